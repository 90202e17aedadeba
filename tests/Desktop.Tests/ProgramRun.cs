/*
 * Runs Desktop.dll under dotnet to its end and returns the exit code with the text of each stream;
 * a run longer than two minutes is killed with its child processes and reported as a
 * TimeoutException.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The real program run to its end without a display, its two output streams kept apart.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static ProgramRun Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        // Both reads start before the wait: a program that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end: {string.Join(' ', arguments)}");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
