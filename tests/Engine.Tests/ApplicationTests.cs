/*
 * Checks that an override decides the persistent data folder, that clearing it hands the choice to
 * XDG_DATA_HOME on Linux, and that the version is read from the assembly set as GameAssembly.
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

        Application.OverridePersistentDataPath(null);
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var xdg = Path.Combine(h.DataDirectory, "xdg");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            if (OperatingSystem.IsLinux())
            {
                Assert.Equal(Path.Combine(xdg, "Brimdash"), Application.PersistentDataPath);
            }

            // Checked on every platform: whichever folder was chosen, reading the property must
            // leave it existing on disk.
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
}
