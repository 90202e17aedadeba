using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop.Replay;

/// <summary>
/// What a run needs to repeat itself: the game's version, the seed, the level it started in, and
/// every frame's time step and input. A text file, one frame a line.
/// </summary>
/// <remarks>
/// Floats are written as the hex of their bits, so a replay steps the very same numbers. The first
/// line names the format; a file of another game version is refused, since the same input
/// would not play the same race.
/// </remarks>
public sealed class ReplayFile
{
    public const string Magic = "brimdash-replay 1";

    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The scene the run started in, or null for the normal start.</summary>
    public string? Scene { get; init; }

    public List<ReplayFrame> Frames { get; init; } = new();

    /// <summary>The saved files as the run found them (name and bytes): a race plays the level its saved progression selects.</summary>
    public List<(string Name, byte[] Bytes)> Saves { get; init; } = new();

    /// <summary>Takes the save files of <paramref name="folder"/>, as they are before the run touches them.</summary>
    public void TakeSaves(string folder)
    {
        Saves.Clear();
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            Saves.Add((Path.GetFileName(file), File.ReadAllBytes(file)));
        }
    }

    /// <summary>Writes the recorded save files into <paramref name="folder"/>.</summary>
    public void PutSaves(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Saves)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        writer.WriteLine(Magic);
        writer.WriteLine("version " + GameVersion);
        writer.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("scene " + (Scene ?? "-"));
        writer.WriteLine("saves " + Saves.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var (name, bytes) in Saves)
        {
            writer.WriteLine(name + " " + Convert.ToBase64String(bytes));
        }

        writer.WriteLine("frames " + Frames.Count.ToString(CultureInfo.InvariantCulture));
        var line = new StringBuilder(96);
        foreach (var f in Frames)
        {
            line.Clear();
            line.Append(Bits(f.Seconds)).Append(' ')
                .Append(f.Width.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(f.Height.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(Bits(f.Mouse.X)).Append(' ').Append(Bits(f.Mouse.Y)).Append(' ')
                .Append(f.ButtonsDown.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(f.ButtonsUp.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(Keys(f.KeysDown)).Append(' ').Append(Keys(f.KeysUp)).Append(' ')
                .Append(Touches(f.Touches));
            writer.WriteLine(line);
        }
    }

    /// <summary>Reads a replay, refusing with one plain line a file that is not one, is of another version or is damaged.</summary>
    /// <exception cref="ReplayFileException">The file cannot be played.</exception>
    public static ReplayFile Read(string path, string gameVersion)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"--replay: cannot read {path}: {e.Message}", e);
        }

        if (lines.Length == 0 || lines[0] != Magic)
        {
            throw new ReplayFileException($"--replay: {path} is not a Brimdash replay (--record FILE makes one).");
        }

        if (lines.Length < 6 || !lines[1].StartsWith("version ", StringComparison.Ordinal))
        {
            throw Damaged(path, 2);
        }

        var version = lines[1]["version ".Length..];
        if (version != gameVersion)
        {
            throw new ReplayFileException($"--replay: {path} was recorded by version {version} of the game; this is version {gameVersion}, which would not play it the same.");
        }

        if (!TryField(lines[2], "seed ", out var seedText) || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            throw Damaged(path, 3);
        }

        if (!TryField(lines[3], "scene ", out var scene))
        {
            throw Damaged(path, 4);
        }

        if (!TryField(lines[4], "saves ", out var savesText) || !int.TryParse(savesText, NumberStyles.None, CultureInfo.InvariantCulture, out var saveCount) || lines.Length < 6 + saveCount)
        {
            throw Damaged(path, 5);
        }

        var saves = new List<(string, byte[])>(saveCount);
        for (var i = 0; i < saveCount; i++)
        {
            var parts = lines[5 + i].Split(' ');
            if (parts.Length != 2 || parts[0].Length == 0 || parts[0] != Path.GetFileName(parts[0]))
            {
                throw Damaged(path, 6 + i);
            }

            try
            {
                saves.Add((parts[0], Convert.FromBase64String(parts[1])));
            }
            catch (FormatException)
            {
                throw Damaged(path, 6 + i);
            }
        }

        var first = 6 + saveCount;
        // every recorded run has at least one frame; a file with none could only end a replay badly
        if (!TryField(lines[first - 1], "frames ", out var countText) || !int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count == 0 || count != lines.Length - first)
        {
            throw Damaged(path, first);
        }

        var frames = new List<ReplayFrame>(count);
        for (var i = first; i < lines.Length; i++)
        {
            frames.Add(ParseFrame(lines[i]) ?? throw Damaged(path, i + 1));
        }

        return new ReplayFile { GameVersion = version, Seed = seed, Scene = scene == "-" ? null : scene, Frames = frames, Saves = saves };
    }

    private static ReplayFileException Damaged(string path, int line) =>
        new($"--replay: {path} is damaged at line {line}; record the run again.");

    private static bool TryField(string line, string name, out string value)
    {
        value = line.StartsWith(name, StringComparison.Ordinal) ? line[name.Length..] : string.Empty;
        return value.Length > 0;
    }

    private static ReplayFrame? ParseFrame(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 10)
        {
            return null;
        }

        if (!TryBits(p[0], out var seconds) || !float.IsFinite(seconds) || seconds < 0f
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || !TryBits(p[3], out var x) || !TryBits(p[4], out var y)
            || !int.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out var down)
            || !int.TryParse(p[6], NumberStyles.None, CultureInfo.InvariantCulture, out var up)
            || !TryKeys(p[7], out var keysDown) || !TryKeys(p[8], out var keysUp)
            || !TryTouches(p[9], out var touches))
        {
            return null;
        }

        return new ReplayFrame(seconds, width, height, new Vector2(x, y), down, up, keysDown, keysUp, touches);
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static bool TryBits(string text, out float value)
    {
        var ok = int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits) && text.Length == 8;
        value = ok ? BitConverter.Int32BitsToSingle(bits) : 0f;
        return ok;
    }

    private static string Keys(int[]? keys) => keys is null || keys.Length == 0 ? "-" : string.Join(',', keys);

    private static bool TryKeys(string text, out int[]? keys)
    {
        keys = null;
        if (text == "-")
        {
            return true;
        }

        var parts = text.Split(',');
        keys = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out keys[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static string Touches(Touch[]? touches)
    {
        if (touches is null || touches.Length == 0)
        {
            return "-";
        }

        var parts = new string[touches.Length];
        for (var i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            parts[i] = string.Join(':', t.FingerId.ToString(CultureInfo.InvariantCulture), Bits(t.Position.X), Bits(t.Position.Y), Bits(t.DeltaPosition.X), Bits(t.DeltaPosition.Y), ((int)t.Phase).ToString(CultureInfo.InvariantCulture));
        }

        return string.Join('|', parts);
    }

    private static bool TryTouches(string text, out Touch[]? touches)
    {
        touches = null;
        if (text == "-")
        {
            return true;
        }

        var parts = text.Split('|');
        touches = new Touch[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var f = parts[i].Split(':');
            if (f.Length != 6
                || !int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                || !TryBits(f[1], out var x) || !TryBits(f[2], out var y) || !TryBits(f[3], out var dx) || !TryBits(f[4], out var dy)
                || !int.TryParse(f[5], NumberStyles.None, CultureInfo.InvariantCulture, out var phase) || !Enum.IsDefined((TouchPhase)phase))
            {
                return false;
            }

            touches[i] = new Touch(id, new Vector2(x, y), new Vector2(dx, dy), (TouchPhase)phase);
        }

        return true;
    }
}
