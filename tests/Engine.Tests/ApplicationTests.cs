/*
 * Checks the static Application members against the world a Harness sets up: data folder, version,
 * focus, quit request and the quitting event. Each test builds its Harness first, and the static
 * calls then act on that world. Disposing the Harness ends that world, so state set through
 * Application must not show in the next one.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class ApplicationTests
{
    [Fact]
    public void TheDataFolderIsOverridableAndOtherwiseFollowsXdgOnLinux()
    {
        using var h = new Harness();
        Assert.Equal(Path.GetFullPath(h.DataDirectory), Application.PersistentDataPath);

        // Passing null drops the override the harness had in place, so the path is worked out from
        // the environment again.
        Application.OverridePersistentDataPath(null);
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var xdg = Path.Combine(h.DataDirectory, "xdg");
        try
        {
            // Environment variables are shared by the whole process, so the finally block puts the
            // old value back even when an assertion fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            if (OperatingSystem.IsLinux())
            {
                Assert.Equal(Path.Combine(xdg, "Brimdash"), Application.PersistentDataPath);
            }

            Assert.True(Directory.Exists(Application.PersistentDataPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void TheVersionComesFromTheGameAssembly()
    {
        Application.GameAssembly = typeof(ApplicationTests).Assembly;
        Assert.Equal("0.1.0", Application.Version);
    }

    [Fact]
    public void FocusAndTheQuitRequestBelongToOneWorld()
    {
        // This world must be disposed before the next is made, hence the inner scope.
        using (var h = new Harness())
        {
            Assert.True(Application.HasFocus);
            Application.HasFocus = false;
            Application.Quit();
            Assert.True(h.World.Host.IsQuitRequested);
            Assert.False(h.World.Host.HasFocus);
        }

        using var next = new Harness();
        Assert.True(Application.HasFocus);
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void ClosingTellsEveryListenerOnceEvenWhenOneThrows()
    {
        using var h = new Harness();
        h.ExpectError("closing the program");
        var told = new List<string>();
        Application.Quitting += () => told.Add("first");
        Application.Quitting += () => throw new InvalidOperationException("a broken listener");
        Application.Quitting += () => told.Add("last");

        h.World.Host.RaiseQuitting();
        // The second raise must add nothing: still two entries and one error line.
        h.World.Host.RaiseQuitting();

        Assert.Equal(["first", "last"], told);
        Assert.Equal(1, h.CountLines(Logging.LogLevel.Error));
    }
}
