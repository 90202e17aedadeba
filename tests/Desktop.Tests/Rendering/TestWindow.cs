namespace Desktop.Tests.Rendering;

/// <summary>
/// A real window for a rendering test (on an Xvfb display when there is none) and a scratch
/// folder for its screenshots; disposing closes the window and removes the folder.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly VirtualDisplay _display;

    private TestWindow(VirtualDisplay display, DirectoryInfo folder)
    {
        _display = display;
        Folder = folder;
    }

    /// <summary>Where the test's screenshots go.</summary>
    public DirectoryInfo Folder { get; }

    public static TestWindow Open(int width, int height)
    {
        var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        display.UseInThisProcess();
        if (!WindowRunner.OpenWindow(width, height, vsync: false))
        {
            // drawing without the window would take the whole test host down
            display.Dispose();
            throw new InvalidOperationException($"no window on display {display.Name}: {WindowRunner.WindowFailedMessage}");
        }

        return new TestWindow(display, Directory.CreateTempSubdirectory("brimdash-window-"));
    }

    /// <summary>A path for a screenshot in the scratch folder.</summary>
    public string File(string name) => Path.Combine(Folder.FullName, name);

    public void Dispose()
    {
        Raylib_cs.Raylib.CloseWindow();
        Folder.Delete(recursive: true);
        _display.Dispose();
    }
}
