/*
 * Checks where the engine puts persistent data on Linux when XDG_DATA_HOME gives no usable
 * absolute folder: under HOME, in .local/share. The environment belongs to the whole process, so
 * the old values go back in a finally block.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class ApplicationDataPathTests
{
    [Fact]
    public void Without_a_usable_xdg_folder_the_data_folder_is_under_the_home_local_share_and_is_made()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var h = new Harness();
        var home = Path.Combine(h.DataDirectory, "home");
        var previousHome = Environment.GetEnvironmentVariable("HOME");
        var previousXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Application.OverridePersistentDataPath(null);
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            foreach (var xdg in new[] { null, string.Empty, "relative/data" })
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
                var expected = Path.Combine(home, ".local", "share", "Brimdash");

                Assert.Equal(expected, Application.PersistentDataPath);
                Assert.True(Directory.Exists(expected));
                // Deleting the folder makes the next round prove that reading PersistentDataPath
                // creates it again; the non-recursive delete also throws if anything was left
                // inside.
                Directory.Delete(expected);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", previousHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousXdg);
        }
    }
}
