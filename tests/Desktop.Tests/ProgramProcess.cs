/*
 * Runs Desktop.dll under the dotnet host as a child process and gathers what it prints. The
 * constructor starts it and begins reading both streams, whose handlers append lines to one locked
 * buffer that Output copies at any moment. ExitCode can be read only once the process has ended,
 * so call WaitForExit first. Dispose kills a program still running.
 */
using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>The real program started as its own process on a given display, its output collected.</summary>
internal sealed class ProgramProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public ProgramProcess(string display, params string[] arguments)
        : this(display, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>The program with variables set beside DISPLAY (the sound library's configuration, say).</summary>
    public ProgramProcess(string display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        // Set after the caller's variables, so an entry named DISPLAY among them cannot override
        // the parameter.
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // The timed wait can return before the redirected output is fully read; this one also
        // waits for both streams to end, so Output is then complete.
        _process.WaitForExit();
        return true;
    }

    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    private void Append(string? line)
    {
        // Null marks the end of a stream; an empty line arrives as an empty string and is kept.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }
}
