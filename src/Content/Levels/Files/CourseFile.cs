using System.Text.RegularExpressions;
using Brimdash;
using Content.Characters;
using Core;

namespace Content.Levels.Files;

/// <summary>
/// Reads one course file: a course's name, scenery theme, random seed, coin base, walkway, its
/// areas in running order (kind, length, dressing, loose targets, and the walkway before it when
/// it differs), its rivals (name, look, speed data) and the view framing each kind of area.
/// </summary>
/// <remarks>
/// Everything is checked as it is read and the first fault stops the reading with one line
/// (<see cref="CourseFileException"/>): a course half built from a broken file would race
/// wrongly in ways nobody could trace back to the file. The names accepted are listed in the
/// message, so the fix is in the line itself. See docs/COURSES.md for the format.
/// </remarks>
public static partial class CourseFile
{
    /// <summary>The longest area a course may hold, in metres.</summary>
    public const float LongestArea = 8f;

    /// <summary>The shortest area: a racer needs a stride or two in it to use the tool at all.</summary>
    public const float ShortestArea = 1f;

    /// <summary>The widest walkway between two areas.</summary>
    public const float LongestWalkway = 4f;

    public const int MostAreas = 24;

    /// <param name="file">The file's name as the error lines give it.</param>
    /// <param name="text">What the file holds.</param>
    /// <param name="rivalDataExists">Whether a rival's speed data path names an asset the game holds.</param>
    public static CourseLayout Read(string file, string text, Func<string, bool> rivalDataExists)
    {
        LinedValue root;
        try
        {
            root = LinedJson.Parse(text);
        }
        catch (LinedJsonException e)
        {
            throw CourseFileException.At(file, e.Line, "the file", e.Message);
        }

        var course = new CourseFields(file, root, "");
        var name = course.Text("name");
        if (!SceneNamePattern().IsMatch(name))
        {
            throw course.Fault(root.Fields["name"].Line, "name", $"'{name}' must be one word of letters and digits, starting with a capital");
        }

        var expected = Path.GetFileNameWithoutExtension(file);
        if (name != expected)
        {
            throw course.Fault(root.Fields["name"].Line, "name", $"'{name}' differs from the file's name '{expected}'; a course is found by its file");
        }

        var theme = Named<CourseTheme>(course, "theme", root);
        var seed = course.Whole("seed", 0, int.MaxValue);
        var coinBase = course.Whole("coinBase", 0, 1000);
        var walkway = course.Number("walkway", -LongestWalkway, LongestWalkway);
        var areas = ReadAreas(file, course, walkway);
        var rivals = ReadRivals(file, course, rivalDataExists);
        var cameras = ReadCameras(file, course, areas);
        course.NoOthers();
        return new CourseLayout(name, areas, coinBase, CourseLayout.DefaultFirstAreaStart, CourseLayout.DefaultRunOut, theme, seed, rivals, cameras);
    }

    private static CourseArea[] ReadAreas(string file, CourseFields course, float walkway)
    {
        var items = course.List("areas", 1, MostAreas);
        var areas = new CourseArea[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var path = $"areas[{i}]";
            var area = new CourseFields(file, items[i], path);
            var kind = Named<BehaviourType>(area, "kind", items[i]);
            var row = AreaKinds.Find(kind) ?? throw area.Fault(items[i].Fields["kind"].Line, path + ".kind", $"'{kind}' is no kind of area ({KindNames()})");
            var length = area.Number("length", ShortestArea, LongestArea);
            var dressingName = area.Text("dressing");
            var dressing = row.FindDressing(dressingName)
                ?? throw area.Fault(items[i].Fields["dressing"].Line, path + ".dressing", $"'{dressingName}' does not dress a {kind} area ({string.Join(", ", Array.ConvertAll(row.Dressings, d => d.Name))})");
            var targets = area.Number("targets", row.CountedTargets ? 0.5f : 1f, row.CountedTargets ? 2f : 1f);
            var before = area.OptionalNumber("walkway", -LongestWalkway, LongestWalkway) ?? walkway;
            if (i > 0)
            {
                CheckWalkway(area, items[i], path, before, i);
            }

            area.NoOthers();
            areas[i] = new CourseArea(kind, length, dressing, targets, before);
        }

        return areas;
    }

    private static void CheckWalkway(CourseFields area, LinedValue item, string path, float walkway, int index)
    {
        var line = item.Fields.TryGetValue("walkway", out var own) ? own.Line : item.Line;
        var field = own is null ? "walkway" : path + ".walkway";
        if (walkway < 0f)
        {
            throw area.Fault(line, field, $"areas {index} and {index + 1} overlap by {-walkway:0.##} m; the walkway between areas is at least {CourseLayout.RacerStride} m");
        }

        if (walkway < CourseLayout.RacerStride)
        {
            throw area.Fault(line, field, $"the walkway of {walkway:0.##} m before area {index + 1} is shorter than a racer's stride ({CourseLayout.RacerStride} m)");
        }
    }

    private static CourseRival[] ReadRivals(string file, CourseFields course, Func<string, bool> rivalDataExists)
    {
        var items = course.List("rivals", 1, CourseBuilder.RivalSpots.Length);
        var rivals = new CourseRival[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var path = $"rivals[{i}]";
            var rival = new CourseFields(file, items[i], path);
            var name = rival.Text("name");
            if (!RivalNamePattern().IsMatch(name) || name == CourseBuilder.PlayerTag)
            {
                throw rival.Fault(items[i].Fields["name"].Line, path + ".name", $"'{name}' must be one word of up to 12 letters, starting with a capital, and not '{CourseBuilder.PlayerTag}'");
            }

            var lookName = rival.Text("look");
            var look = Array.Find(CharacterLooks.Opponents, l => l.Name == lookName)
                ?? throw rival.Fault(items[i].Fields["look"].Line, path + ".look", $"'{lookName}' is no rival's look ({string.Join(", ", Array.ConvertAll(CharacterLooks.Opponents, l => l.Name))})");
            var data = rival.Text("data");
            if (!DataPathPattern().IsMatch(data) || !rivalDataExists(data))
            {
                throw rival.Fault(items[i].Fields["data"].Line, path + ".data", $"'{data}' is no rival data asset the game holds (such as {CharacterDataPaths.OpponentEasy})");
            }

            rival.NoOthers();
            rivals[i] = new CourseRival(name, look, data);
        }

        return rivals;
    }

    private static CourseCamera[] ReadCameras(string file, CourseFields course, CourseArea[] areas)
    {
        var value = course.Object("cameras");
        var cameras = new List<CourseCamera>();
        foreach (var (kindName, codeValue) in value.Fields)
        {
            var field = "cameras." + kindName;
            if (!Enum.TryParse<BehaviourType>(kindName, ignoreCase: false, out var kind) || AreaKinds.Find(kind) is null || !Enum.IsDefined(kind))
            {
                throw course.Fault(codeValue.Line, field, $"'{kindName}' is no kind of area ({KindNames()})");
            }

            if (codeValue.Kind != LinedValueKind.Text || !Enum.TryParse<CameraCode>(codeValue.String, ignoreCase: false, out var code)
                || !Enum.IsDefined(code) || Array.Find(AreaKinds.All, row => row.View.Code == code) is null)
            {
                throw course.Fault(codeValue.Line, field, $"must name one of the level's views ({string.Join(", ", Array.ConvertAll(AreaKinds.All, row => row.View.Code.ToString()))})");
            }

            cameras.Add(new CourseCamera(kind, code));
        }

        foreach (var area in areas)
        {
            if (!cameras.Exists(camera => camera.Kind == area.Kind))
            {
                throw course.Fault(value.Line, "cameras", $"no view frames the {area.Kind} areas of the course");
            }
        }

        return [.. cameras];
    }

    /// <summary>A text field naming one value of <typeparamref name="T"/>, by its exact name.</summary>
    private static T Named<T>(CourseFields fields, string name, LinedValue owner)
        where T : struct, Enum
    {
        var text = fields.Text(name);
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsDigit(text[0]) && text[0] != '-')
        {
            return value;
        }

        var known = typeof(T) == typeof(BehaviourType) ? KindNames() : string.Join(", ", Enum.GetNames<T>());
        throw fields.Fault(owner.Fields[name].Line, fields.Path(name), $"'{text}' is not one of {known}");
    }

    private static string KindNames() => string.Join(", ", Array.ConvertAll(AreaKinds.All, row => row.Kind.ToString()));

    [GeneratedRegex("^[A-Z][A-Za-z0-9]{0,31}$")]
    private static partial Regex SceneNamePattern();

    [GeneratedRegex("^[A-Z][A-Za-z]{0,11}$")]
    private static partial Regex RivalNamePattern();

    // a resource path, never a way out of the resources folder
    [GeneratedRegex("^Characters/[A-Za-z0-9]+$")]
    private static partial Regex DataPathPattern();
}
