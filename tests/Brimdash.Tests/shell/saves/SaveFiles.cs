using Core;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Saves;

/// <summary>Paths and bytes of the save files a test works with.</summary>
internal static class SaveFiles
{
    public const string Library321 = "Brimdash, Version=3.2.1.0, Culture=neutral, PublicKeyToken=null";

    public static string PathOf<T>(Harness h, string extraId = "") => Path.Combine(h.DataDirectory, typeof(T).FullName + extraId + ".save");

    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "shell", "saves", "Fixtures", name));

    /// <summary>Puts the bytes where the game keeps the record of class <typeparamref name="T"/>.</summary>
    public static string Plant<T>(Harness h, byte[] bytes, string extraId = "")
        where T : SaveData
    {
        Directory.CreateDirectory(h.DataDirectory);
        var path = PathOf<T>(h, extraId);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public static int Warnings(Harness h) => h.CountLines(Engine.Logging.LogLevel.Warning);
}
