using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The real program pointed at a display it cannot use: the window library would crash it with a
/// segmentation fault, so it must say why in one line, end with 1 and leave the saves alone.
/// </summary>
public sealed class UnreachableDisplayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brimdash-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string?, string?, string> Displays => new()
    {
        // a display number no server holds, as a stale remote session leaves it
        { ":" + FreeDisplayNumber(), null, "cannot reach the X server of DISPLAY=" },
        { "127.0.0.1:" + FreeDisplayNumber(), null, "cannot reach the X server of DISPLAY=" },
        { null, "wayland-0", "only WAYLAND_DISPLAY is set" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public async Task A_window_that_cannot_open_is_one_line_status_1_and_no_save_touched(string? display, string? wayland, string expected)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_data);
        SetOrRemove(start, "DISPLAY", display);
        SetOrRemove(start, "WAYLAND_DISPLAY", wayland);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        var (stdout, stderr) = (await output, await error);

        Assert.Equal(1, process.ExitCode);
        var lines = stderr.TrimEnd().Split('\n');
        Assert.True(lines.Length == 1, "not one line on stderr:\n" + stderr);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.Contains("--headless", lines[0], StringComparison.Ordinal);
        Assert.Empty(stdout);
        // the run's hold on the folder (its lock, which no save is) is all there may be
        Assert.Equal([], Directory.GetFileSystemEntries(_data).Select(Path.GetFileName).Where(name => name != Desktop.DataFolderLock.FolderName));
    }

    private static void SetOrRemove(ProcessStartInfo start, string name, string? value)
    {
        if (value is null)
        {
            start.Environment.Remove(name);
        }
        else
        {
            start.Environment[name] = value;
        }
    }

    private static int FreeDisplayNumber()
    {
        for (var n = 700; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }
    }
}
