using CoreFramework;
using Engine;

namespace Core;

/// <summary>The data folder the saves live in, made on first use; a folder that cannot be made is said once per run.</summary>
/// <remarks>
/// Every read and every save asks for the folder, so a folder that cannot be made (a file in its
/// place, no rights) would otherwise be a warning at each of them; one line says it, and the run
/// goes on with fresh values and saves that go nowhere.
/// </remarks>
public static class SaveFolder
{
    private static RunStatic<bool> _failureReported;

    /// <summary>The folder's path, made if need be; null when it cannot be made.</summary>
    public static string? TryGetPath()
    {
        try
        {
            return Application.PersistentDataPath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_failureReported.Value)
            {
                _failureReported.Value = true;
                Log.Warning($"The data folder {Application.ChosenDataPath} cannot be made ({exception.Message}); nothing is saved in this run.");
            }

            return null;
        }
    }
}
