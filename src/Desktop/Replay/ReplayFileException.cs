namespace Desktop.Replay;

/// <summary>A replay file that cannot be played: not one, from another version of the game, or damaged. The message is the line the user sees.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFileException()
    {
    }
}
