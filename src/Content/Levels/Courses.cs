using Content.Levels.Files;

namespace Content.Levels;

/// <summary>
/// Every course of the game, read from the course files in the resources' "Courses" folder
/// (one file a course, named after it). The scene catalogue makes a level scene of each, so a
/// new course is one more file (and its place in a core's progression).
/// </summary>
/// <remarks>
/// The program reads the files once at start with <see cref="Load"/>, which refuses the first
/// broken one; a course file saved while the game runs is read again with <see cref="Replace"/>.
/// Anything that asks for the courses before then (tests, benchmarks) reads the files next to
/// the program on first use.
/// </remarks>
public static class Courses
{
    /// <summary>The resources folder the course files sit in.</summary>
    public const string FolderName = "Courses";

    private static List<CourseLayout>? _all;

    /// <summary>The resources folder next to the program.</summary>
    public static string DefaultResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Every course, in the order of their file names.</summary>
    public static IReadOnlyList<CourseLayout> All => _all ??= Read(DefaultResources);

    /// <summary>Reads every course file under <paramref name="resources"/> and keeps them; the first broken file throws a <see cref="CourseFileException"/>.</summary>
    public static IReadOnlyList<CourseLayout> Load(string resources) => _all = Read(resources);

    /// <summary>The course of a level scene, or null when no course is built in it.</summary>
    /// <remarks>A plain walk, allocating nothing: the benchmarks ask for the sandbox's course every frame.</remarks>
    public static CourseLayout? Find(string sceneName)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].SceneName == sceneName)
            {
                return all[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Reads one course file again and puts it in the place of the course of its name; the file
    /// must name a course already there (a new course needs a restart, as the catalogue does).
    /// </summary>
    public static CourseLayout Replace(string resources, string file)
    {
        var course = ReadOne(resources, file);
        var all = (List<CourseLayout>)All;
        var at = all.FindIndex(known => known.SceneName == course.SceneName);
        if (at < 0)
        {
            throw new CourseFileException($"course file {Display(file)}: '{course.SceneName}' is a new course; restart the game to add it");
        }

        all[at] = course;
        return course;
    }

    /// <summary>The path of a course's file under <paramref name="resources"/>.</summary>
    public static string FileOf(string resources, string sceneName) => Path.Combine(resources, FolderName, sceneName + ".json");

    private static List<CourseLayout> Read(string resources)
    {
        var folder = Path.Combine(resources, FolderName);
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseFileException($"course files: cannot read the folder {folder}: {e.Message}");
        }

        if (files.Length == 0)
        {
            throw new CourseFileException($"course files: there is none in {folder}");
        }

        Array.Sort(files, StringComparer.Ordinal);
        var courses = new List<CourseLayout>(files.Length);
        foreach (var file in files)
        {
            courses.Add(ReadOne(resources, file));
        }

        return courses;
    }

    private static CourseLayout ReadOne(string resources, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseFileException($"course file {Display(file)}: cannot be read: {e.Message}");
        }

        return CourseFile.Read(Display(file), text, data => File.Exists(Path.Combine(resources, data + ".json")));
    }

    // the name a designer knows the file by: its place in the resources
    private static string Display(string file) => FolderName + "/" + Path.GetFileName(file);
}
