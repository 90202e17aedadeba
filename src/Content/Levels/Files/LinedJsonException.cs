namespace Content.Levels.Files;

/// <summary>A JSON text that could not be read, with the line (from 1) where the reading stopped.</summary>
public sealed class LinedJsonException(int line, string problem) : Exception(problem)
{
    public int Line { get; } = line;
}
