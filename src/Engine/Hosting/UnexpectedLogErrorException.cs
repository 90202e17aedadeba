namespace Engine.Hosting;

/// <summary>Thrown by the harness when the log holds an error line that the test did not expect.</summary>
public sealed class UnexpectedLogErrorException : Exception
{
    public UnexpectedLogErrorException(string message)
        : base(message)
    {
    }

    public UnexpectedLogErrorException()
    {
    }

    public UnexpectedLogErrorException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
