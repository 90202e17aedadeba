using Engine.Serialization;

namespace Desktop.Tests.Saves;

/// <summary>Reads save files as they lie on the disk, beside the game and without its repairs: what a test checks the game against.</summary>
internal static class SavedRecords
{
    public const string Main = "Core.MainProgressionSaveData.save";
    public const string Cores = "Core.CoreProgressionsSaveData.save";
    public const string Coins = "Core.CoinSaveData.save";
    public const string Settings = "Core.GameSettingsSaveData.save";

    /// <summary>The main progression in <paramref name="file"/>, or null when the file holds none the game would take.</summary>
    public static int? MainProgression(string file) => Int32(file, "Core.MainProgressionSaveData", "mainProgression");

    public static int? CoinAmount(string file) => Int32(file, "Core.CoinSaveData", "coinAmount");

    public static Dictionary<string, int>? CoreProgressions(string file)
    {
        if (!TryRecord(file, "Core.CoreProgressionsSaveData", out var record) || !record!.TryGetDictionary("coreProgressions", out var cores))
        {
            return null;
        }

        foreach (var value in cores.Values)
        {
            if (value < 0)
            {
                return null;
            }
        }

        return cores;
    }

    private static int? Int32(string file, string className, string member) =>
        TryRecord(file, className, out var record) && record!.TryGetInt32(member, out var value) && value >= 0 ? value : null;

    private static bool TryRecord(string file, string className, out SavedRecord? record)
    {
        record = null;
        // only regular files of a save's size: a folder, a FIFO or a huge file holds no record
        var info = new FileInfo(file);
        if (!info.Exists || info.Length is 0 or > SaveFileStore.MaxFileBytes || !IsRegular(info))
        {
            return false;
        }

        using var stream = new MemoryStream(File.ReadAllBytes(file));
        return SaveRecordReader.TryRead(stream, out record, out _) && record!.ClassName == className && record.LibraryName == "Brimdash";
    }

    private static bool IsRegular(FileInfo info) => info.LinkTarget is null && !info.Attributes.HasFlag(FileAttributes.Directory) && !Fifos.Contains(info.FullName);

    /// <summary>The FIFOs a test planted, which nothing may open for reading.</summary>
    public static readonly HashSet<string> Fifos = new(StringComparer.Ordinal);
}
