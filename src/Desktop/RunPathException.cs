namespace Desktop;

/// <summary>
/// A file or folder of the command line that failed only once the run began (the checks before it
/// cannot foresee every refusal of the file system): reported as its one-line message, with
/// <see cref="CommandLine.PathError"/>.
/// </summary>
public sealed class RunPathException : Exception
{
    public RunPathException(string message)
        : base(message)
    {
    }

    public RunPathException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
