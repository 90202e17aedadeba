namespace Content.Levels.Files;

/// <summary>
/// A course file the game cannot build a level from. Its message is the one line a designer
/// reads: the file, the line, the field and what is wrong with it.
/// </summary>
public sealed class CourseFileException(string message) : Exception(message)
{
    /// <summary>The line for a fault in <paramref name="file"/> at <paramref name="line"/> in <paramref name="field"/>.</summary>
    public static CourseFileException At(string file, int line, string field, string problem) =>
        new($"course file {file}, line {line}, {field}: {problem}");
}
