using Engine.Logging;

namespace Engine;

/// <summary>The current world's log: plain messages, the run's output, warnings and errors.</summary>
public static class Log
{
    /// <summary>Whether a verbose line would be kept: ask before building one, so a trace that nobody keeps builds no text.</summary>
    public static bool IsVerbose => World.Current.Logger.KeepsVerbose;

    /// <summary>A detail line for the log file; dropped unless the logger keeps verbose lines.</summary>
    public static void Verbose(string message) => World.Current.Logger.Write(LogLevel.Verbose, message);

    /// <summary>A line of what the game does, for the log file; the console shows it only when asked to be verbose.</summary>
    public static void Info(string message) => World.Current.Logger.Write(LogLevel.Info, message);

    /// <summary>A line of the run's own output (a result, a file written): the console always shows it, the log file keeps it in order.</summary>
    public static void Output(string message) => World.Current.Logger.Write(LogLevel.Output, message);

    public static void Warning(string message) => World.Current.Logger.Write(LogLevel.Warning, message);

    public static void Error(string message) => World.Current.Logger.Write(LogLevel.Error, message);

    /// <summary>Writes an exception as an error line with its type, message and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var where = context is null ? string.Empty : $" in {context}";
        Error($"{exception.GetType().FullName}{where}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }
}
