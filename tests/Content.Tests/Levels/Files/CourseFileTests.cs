/*
 * Checks how a course's JSON text becomes a CourseLayout, and how a faulty text is refused. The
 * tests for single files go through Read, which needs no file on disk: one reads the good sample
 * and checks its parts, the others damage or cut the text and expect a CourseFileException with a
 * one-line message. The last test loads the game's own courses and builds each level in a harness,
 * which catches a course that reads well but cannot be built.
 */
using Content.Levels;
using Content.Levels.Files;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Content.Tests.Levels.Files;

public sealed class CourseFileTests
{
    // a small good course; each bad case below changes one thing in it
    private const string Good = """
        {
          "name": "Tiny",
          "theme": "House",
          "seed": 5,
          "coinBase": 45,
          "walkway": 1,
          "areas": [
            { "kind": "CleaningFloor", "length": 3, "dressing": "MuddyKitchen", "targets": 1.5 },
            { "kind": "LaundryCleaning", "length": 2.5, "dressing": "Living", "targets": 1, "walkway": 2 },
            { "kind": "RedCarpet", "length": 2, "dressing": "CarpetWalk", "targets": 1 }
          ],
          "rivals": [
            { "name": "Rosie", "look": "Coral", "data": "Characters/OpponentEasyData" }
          ],
          "cameras": { "CleaningFloor": "FloorCleaning", "LaundryCleaning": "Laundry", "RedCarpet": "ThirdPerson" }
        }
        """;

    /// <summary>
    /// The path is used for the messages and for the name the course must carry, here Tiny. The
    /// last argument decides which rival data assets exist, and it accepts just one, so other data
    /// paths are refused.
    /// </summary>
    private static CourseLayout Read(string text) => CourseFile.Read("Courses/Tiny.json", text, data => data == "Characters/OpponentEasyData");

    [Fact]
    public void A_course_file_gives_every_part_of_its_course()
    {
        var course = Read(Good);
        Assert.Equal(("Tiny", CourseTheme.House, 5, 45), (course.SceneName, course.Theme, course.Seed, course.CoinBase));
        Assert.Equal([Brimdash.BehaviourType.CleaningFloor, Brimdash.BehaviourType.LaundryCleaning, Brimdash.BehaviourType.RedCarpet], course.Areas.Select(a => a.Kind));
        Assert.Equal(1.5f, course.Areas[0].Targets);
        Assert.Equal("Living", course.Areas[1].Dressing.Name);
        // the first area starts where every course starts; the second after its own walkway of 2 m
        Assert.Equal(CourseLayout.DefaultFirstAreaStart + 3f + 2f, course.StartOf(1), 4);
        // The third area gives no walkway, so the course's 1 m applies. Counted from the first
        // area's start, the second begins at 3 + 2 = 5 m and the third at 5 + 2.5 + 1 = 8.5 m.
        Assert.Equal(course.StartOf(1) + 2.5f + 1f, course.StartOf(2), 4);
        Assert.Equal(("Rosie", "Coral", "Characters/OpponentEasyData"), (course.Rivals[0].Name, course.Rivals[0].Look.Name, course.Rivals[0].DataPath));
        Assert.Contains(new CourseCamera(Brimdash.BehaviourType.LaundryCleaning, Core.CameraCode.Laundry), course.Cameras);
    }

    [Theory]
    [InlineData("\"kind\": \"LaundryCleaning\"", "\"kind\": \"Ironing\"",
        "course file Courses/Tiny.json, line 9, areas[1].kind: 'Ironing' is not one of CleaningFloor, WashingDishes, CleaningWindow, GrassMowing, BushTrimming, PoolCleaning, LaundryCleaning, VacuumCleaning, PolishingFloor, SnowCleaning, HoseSpraying, RedCarpet")]
    [InlineData("\"kind\": \"LaundryCleaning\"", "\"kind\": \"Casual\"",
        "course file Courses/Tiny.json, line 9, areas[1].kind: 'Casual' is no kind of area (CleaningFloor, WashingDishes, CleaningWindow, GrassMowing, BushTrimming, PoolCleaning, LaundryCleaning, VacuumCleaning, PolishingFloor, SnowCleaning, HoseSpraying, RedCarpet)")]
    [InlineData("\"seed\": 5,", "",
        "course file Courses/Tiny.json, line 1, seed: is missing")]
    [InlineData("\"length\": 2.5,", "",
        "course file Courses/Tiny.json, line 9, areas[1].length: is missing")]
    [InlineData("\"length\": 3,", "\"length\": \"long\",",
        "course file Courses/Tiny.json, line 8, areas[0].length: must be a number from 1 to 8")]
    [InlineData("\"length\": 3,", "\"length\": 30,",
        "course file Courses/Tiny.json, line 8, areas[0].length: must be a number from 1 to 8")]
    [InlineData("\"coinBase\": 45,", "\"coinBase\": 4.5,",
        "course file Courses/Tiny.json, line 5, coinBase: must be a whole number from 0 to 1000")]
    [InlineData("\"targets\": 1.5", "\"targets\": 1.5, \"target\": 2",
        "course file Courses/Tiny.json, line 8, areas[0].target: is not a field a course file has (misspelt?)")]
    [InlineData("\"dressing\": \"Living\", \"targets\": 1", "\"dressing\": \"Living\", \"targets\": 2",
        "course file Courses/Tiny.json, line 9, areas[1].targets: must be a number from 1 to 1")]
    [InlineData("\"dressing\": \"Living\"", "\"dressing\": \"PoolSide\"",
        "course file Courses/Tiny.json, line 9, areas[1].dressing: 'PoolSide' does not dress a LaundryCleaning area (LaundryRoom, Lawn, Living)")]
    [InlineData("Characters/OpponentEasyData", "Characters/OpponentSneakyData",
        "course file Courses/Tiny.json, line 13, rivals[0].data: 'Characters/OpponentSneakyData' is no rival data asset the game holds (such as Characters/OpponentEasyData)")]
    [InlineData("Characters/OpponentEasyData", "../../secrets",
        "course file Courses/Tiny.json, line 13, rivals[0].data: '../../secrets' is no rival data asset the game holds (such as Characters/OpponentEasyData)")]
    [InlineData("\"look\": \"Coral\"", "\"look\": \"Teal\"",
        "course file Courses/Tiny.json, line 13, rivals[0].look: 'Teal' is no rival's look (Coral, Lime, Plum)")]
    [InlineData("\"name\": \"Rosie\"", "\"name\": \"Player\"",
        "course file Courses/Tiny.json, line 13, rivals[0].name: 'Player' must be one word of up to 12 letters, starting with a capital, and not 'Player'")]
    [InlineData("\"name\": \"Tiny\"", "\"name\": \"Small\"",
        "course file Courses/Tiny.json, line 2, name: 'Small' differs from the file's name 'Tiny'; a course is found by its file")]
    [InlineData("\"theme\": \"House\"", "\"theme\": \"Moon\"",
        "course file Courses/Tiny.json, line 3, theme: 'Moon' is not one of Garden, Winter, House")]
    [InlineData("\"walkway\": 2", "\"walkway\": -0.5",
        "course file Courses/Tiny.json, line 9, areas[1].walkway: areas 1 and 2 overlap by 0.5 m; the walkway between areas is at least 0.7 m")]
    [InlineData("\"walkway\": 1,", "\"walkway\": 0.3,",
        "course file Courses/Tiny.json, line 10, walkway: the walkway of 0.3 m before area 3 is shorter than a racer's stride (0.7 m)")]
    [InlineData("\"LaundryCleaning\": \"Laundry\", ", "",
        "course file Courses/Tiny.json, line 15, cameras: no view frames the LaundryCleaning areas of the course")]
    [InlineData("\"Laundry\", ", "\"Limo\", ",
        "course file Courses/Tiny.json, line 15, cameras.LaundryCleaning: must name one of the level's views (FloorCleaning, Kitchen, WindowCleaning, MowingGrass, BushTrimming, PoolCleaning, Laundry, VacuumClean, WoodFloorPolish, SnowCleaning, RightSide, ThirdPerson)")]
    [InlineData("\"rivals\": [", "\"rivals\": [ ], \"x\": [",
        "course file Courses/Tiny.json, line 12, rivals: must hold 1 to 3 entries, not 0")]
    [InlineData("\"seed\": 5,", "\"seed\": 5,,",
        "course file Courses/Tiny.json, line 4, the file: invalid JSON (',' is an invalid start of a property name. Expected a '\"')")]
    [InlineData("\"seed\": 5,", "\"seed\": 5, \"seed\": 6,",
        "course file Courses/Tiny.json, line 4, the file: 'seed' is given twice")]
    public void A_broken_course_file_is_one_line_naming_its_file_line_and_field(string find, string replace, string expected)
    {
        // A row whose text no longer occurs in the sample fails here with a clear message, before
        // ReplaceFirst cuts at an index of -1 and throws.
        Assert.Contains(find, Good);
        var broken = ReplaceFirst(Good, find, replace);
        var refused = Assert.Throws<CourseFileException>(() => Read(broken));
        // The full message is compared, so rewording it, or changing a list of allowed names or a
        // range it quotes, means changing these rows too.
        Assert.Equal(expected, refused.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"name\": \"Tiny\"")]
    public void A_file_cut_short_is_refused_in_one_line(string text)
    {
        var refused = Assert.Throws<CourseFileException>(() => Read(text));
        // Only the start is fixed, because the rest depends on how the JSON parser words its
        // complaint. For the same reason the next check makes sure that no line break comes
        // through with it.
        Assert.StartsWith("course file Courses/Tiny.json, line 1, the file: ", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void Every_course_of_the_game_builds_its_level_without_an_error()
    {
        var courses = Courses.Load(Courses.DefaultResources);
        // A load that finds few or no courses would let the loop below pass without testing much,
        // so a least number is required first.
        Assert.True(courses.Count >= 16, $"{courses.Count} courses");
        foreach (var course in courses)
        {
            // Each course gets a harness of its own, disposed at the end of its pass, so the areas
            // counted below belong to this course alone.
            using var h = new Harness([new SceneDefinition(course.SceneName, scene => CourseBuilder.Build(scene, course))]);
            h.Step(2);
            Assert.Equal(course.Areas.Count, EngineObject.FindObjectsOfType<Brimdash.Area>().Count);
            h.AssertNoUnexpectedErrors();
        }
    }

    /// <summary>
    /// Changes the first match and leaves later ones alone, so that a row makes one fault. The text
    /// must contain the match; an empty replacement simply deletes it, and the line break after it
    /// stays, which keeps the later line numbers as they were.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
