namespace Desktop.Tests;

/// <summary>A fresh data folder for one run of the game, so a test never reads or leaves saves in the user's own.</summary>
public sealed class TestDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brimdash-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Engine.Application.OverridePersistentDataPath(null);
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // a leftover temp folder is not worth failing a test over
        }
    }
}
