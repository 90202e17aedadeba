using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop.Replay;

/// <summary>
/// What a run needs to repeat itself: the game's version, the seed, the level it started in, and
/// every frame's time step and input. A text file, one frame a line, sealed by a checksum line.
/// </summary>
/// <remarks>
/// Floats are written as the hex of their bits, so a replay steps the very same numbers. The first
/// line names the format; a file of another game version is refused, since the same input
/// would not play the same race. A replay is outside input: every field has bounds, a save's
/// name is a plain file name, and the last line is the SHA-256 of all before it, so a recording
/// changed afterwards (by hand or by a torn copy) is refused instead of playing another race.
/// </remarks>
public sealed class ReplayFile
{
    public const string Magic = "brimdash-replay 2";

    /// <summary>The first line of recordings made before they carried a checksum; such a file is refused.</summary>
    public const string UncheckedMagic = "brimdash-replay 1";

    /// <summary>Far above ten minutes of play (about 2 MB), far below what would strain the memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>More than four hours of frames at 60 a second.</summary>
    public const int MaxFrames = 1_000_000;

    public const int MaxSaves = 32;

    public const int MaxSaveBytes = 1024 * 1024;

    public const int MaxSaveNameLength = 100;

    /// <summary>Window sides above any display's.</summary>
    public const int MaxSide = 16384;

    /// <summary>A frame step: a window stalled for an hour, and no more.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Mouse and touch positions: far outside any window, yet nowhere near a float's end.</summary>
    public const float MaxCoordinate = 1_000_000f;

    public const int MaxKeysPerFrame = 32;

    public const int MaxTouchesPerFrame = 16;

    public const int MaxFingerId = 1024;

    private const int MouseButtonBits = 0b111;

    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The scene the run started in, or null for the normal start.</summary>
    public string? Scene { get; init; }

    public List<ReplayFrame> Frames { get; init; } = new();

    /// <summary>The saved files as the run found them (name and bytes): a race plays the level its saved progression selects.</summary>
    public List<(string Name, byte[] Bytes)> Saves { get; init; } = new();

    /// <summary>Whether <paramref name="name"/> may name a save: a plain file name of letters, digits, dots, dashes and underscores, not starting with a dot.</summary>
    public static bool IsPlainSaveName(string name)
    {
        if (name.Length == 0 || name.Length > MaxSaveNameLength || name[0] == '.')
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes the save files of <paramref name="folder"/>, as they are before the run touches them.</summary>
    /// <remarks>Only what a replay would take back: a file of another kind of name, too large or unreadable is left out.</remarks>
    public void TakeSaves(string folder)
    {
        Saves.Clear();
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (Saves.Count == MaxSaves || !IsPlainSaveName(name) || Engine.Files.FileKind.IsSpecial(file))
            {
                continue;
            }

            try
            {
                var bytes = File.ReadAllBytes(file);
                if (bytes.Length <= MaxSaveBytes)
                {
                    Saves.Add((name, bytes));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"record: the save {name} could not be read, so the recording goes without it: {e.Message}");
            }
        }
    }

    /// <summary>Writes the recorded save files into <paramref name="folder"/>.</summary>
    public void PutSaves(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Saves)
        {
            // the reader let through plain names only; a recording built in code is held to the same
            if (!IsPlainSaveName(name))
            {
                throw new ArgumentException($"'{name}' is not a plain save name", nameof(folder));
            }

            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    public void Write(string path)
    {
        if (Engine.Files.FileKind.SpecialProblem(path) is { } special)
        {
            throw new IOException(special);
        }

        var text = new StringBuilder(64 + (Frames.Count * 48));
        text.Append(Magic).Append('\n');
        text.Append("version ").Append(GameVersion).Append('\n');
        text.Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("scene ").Append(Scene ?? "-").Append('\n');
        text.Append("saves ").Append(Saves.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (name, bytes) in Saves)
        {
            text.Append(name).Append(' ').Append(Convert.ToBase64String(bytes)).Append('\n');
        }

        text.Append("frames ").Append(Frames.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var f in Frames)
        {
            text.Append(Bits(f.Seconds)).Append(' ')
                .Append(f.Width.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(f.Height.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(Bits(f.Mouse.X)).Append(' ').Append(Bits(f.Mouse.Y)).Append(' ')
                .Append(f.ButtonsDown.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(f.ButtonsUp.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(Keys(f.KeysDown)).Append(' ').Append(Keys(f.KeysUp)).Append(' ')
                .Append(Touches(f.Touches)).Append('\n');
        }

        File.WriteAllBytes(path, ReplayChecksum.Seal(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Reads a replay, refusing with one plain line a file that is not one, is of another version, was changed or is damaged.</summary>
    /// <exception cref="ReplayFileException">The file cannot be played.</exception>
    public static ReplayFile Read(string path, string gameVersion)
    {
        var bytes = ReadBounded(path);
        var body = ReplayChecksum.Body(bytes);
        var lines = body is null ? null : DecodeLines(bytes.AsSpan(0, body.Value));
        var firstLine = lines is { Length: > 0 } ? lines[0] : FirstLine(bytes);
        if (firstLine == UncheckedMagic)
        {
            throw new ReplayFileException($"--replay: {path} was recorded before recordings carried a checksum, so whether it is whole cannot be told; record the run again.");
        }

        if (firstLine != Magic)
        {
            throw new ReplayFileException($"--replay: {path} is not a Brimdash replay (--record FILE makes one).");
        }

        if (lines is null)
        {
            throw new ReplayFileException($"--replay: {path} was changed or cut short after it was recorded (its checksum does not match); record the run again.");
        }

        return Parse(lines, path, gameVersion);
    }

    private static ReplayFile Parse(string[] lines, string path, string gameVersion)
    {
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

        if (!TryField(lines[3], "scene ", out var scene) || (scene != "-" && !IsStartScene(scene)))
        {
            throw Damaged(path, 4);
        }

        // the count is checked against its bound before any sum, so no count overflows the line arithmetic
        if (!TryField(lines[4], "saves ", out var savesText) || !TryCount(savesText, MaxSaves, out var saveCount) || lines.Length < 6 + saveCount)
        {
            throw Damaged(path, 5);
        }

        var saves = new List<(string, byte[])>(saveCount);
        for (var i = 0; i < saveCount; i++)
        {
            var save = ParseSave(lines[5 + i], saves);
            if (save is null)
            {
                throw Damaged(path, 6 + i);
            }

            saves.Add(save.Value);
        }

        var first = 6 + saveCount;
        // every recorded run has at least one frame; a file with none could only end a replay badly
        if (!TryField(lines[first - 1], "frames ", out var countText) || !TryCount(countText, MaxFrames, out var count) || count == 0 || count != lines.Length - first)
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

    /// <summary>The file's bytes, refused as unreadable when it is no regular file or larger than any recording.</summary>
    private static byte[] ReadBounded(string path)
    {
        try
        {
            if (Engine.Files.FileKind.SpecialProblem(path) is { } special)
            {
                throw new ReplayFileException($"--replay: {special}.");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                throw new ReplayFileException($"--replay: {path} is {stream.Length} bytes, larger than any recording ({MaxFileBytes} at most); it is not a Brimdash replay.");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"--replay: cannot read {path}: {e.Message}", e);
        }
    }

    /// <summary>The lines of the checked part, or null when it is not text (which a recording always is).</summary>
    private static string[]? DecodeLines(ReadOnlySpan<byte> body)
    {
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }

        // the body ends with the newline of its last line
        return text.Length == 0 ? [] : text[..^1].Split('\n');
    }

    /// <summary>The first line of a file that failed its check, enough to tell a replay from anything else.</summary>
    private static string FirstLine(byte[] bytes)
    {
        var end = Array.IndexOf(bytes, (byte)'\n');
        var length = end < 0 ? Math.Min(bytes.Length, 64) : Math.Min(end, 64);
        return Encoding.ASCII.GetString(bytes, 0, length).TrimEnd('\r');
    }

    private static (string, byte[])? ParseSave(string line, List<(string Name, byte[] Bytes)> earlier)
    {
        var parts = line.Split(' ');
        if (parts.Length != 2 || !IsPlainSaveName(parts[0]) || parts[1].Length > ((MaxSaveBytes + 2) / 3 * 4))
        {
            return null;
        }

        foreach (var (name, _) in earlier)
        {
            if (string.Equals(name, parts[0], StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
        }

        try
        {
            return (parts[0], Convert.FromBase64String(parts[1]));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static bool IsStartScene(string scene)
    {
        foreach (var known in Content.Scenes.SceneCatalogue.StartScenes)
        {
            if (known == scene)
            {
                return true;
            }
        }

        return false;
    }

    private static ReplayFileException Damaged(string path, int line) =>
        new($"--replay: {path} is damaged at line {line}; record the run again.");

    /// <summary>
    /// True only when the line starts with the name and something follows: "seed 42" gives "42",
    /// while "seed " fails like a wrong name.
    /// </summary>
    private static bool TryField(string line, string name, out string value)
    {
        value = line.StartsWith(name, StringComparison.Ordinal) ? line[name.Length..] : string.Empty;
        return value.Length > 0;
    }

    private static bool TryCount(string text, int max, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count <= max;

    private static ReplayFrame? ParseFrame(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 10)
        {
            return null;
        }

        if (!TryBits(p[0], out var seconds) || !(seconds >= 0f && seconds <= MaxSeconds)
            || !TryCount(p[1], MaxSide, out var width) || width == 0
            || !TryCount(p[2], MaxSide, out var height) || height == 0
            || !TryCoordinate(p[3], out var x) || !TryCoordinate(p[4], out var y)
            || !TryCount(p[5], MouseButtonBits, out var down)
            || !TryCount(p[6], MouseButtonBits, out var up)
            || !TryKeys(p[7], out var keysDown) || !TryKeys(p[8], out var keysUp)
            || !TryTouches(p[9], out var touches))
        {
            return null;
        }

        return new ReplayFrame(seconds, width, height, new Vector2(x, y), down, up, keysDown, keysUp, touches);
    }

    /// <summary>
    /// Padded to eight digits, the length TryBits demands: 1 becomes 3f800000.
    /// </summary>
    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static bool TryBits(string text, out float value)
    {
        // The hex style takes no sign, space or 0x prefix but does take fewer digits, hence the
        // length check. A set top bit is a negative float: bf800000 is -1.
        var ok = int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits) && text.Length == 8;
        value = ok ? BitConverter.Int32BitsToSingle(bits) : 0f;
        return ok;
    }

    private static bool TryCoordinate(string text, out float value) =>
        TryBits(text, out value) && value >= -MaxCoordinate && value <= MaxCoordinate;

    /// <summary>
    /// Null and an empty array are written alike, so an empty array reads back as null.
    /// </summary>
    private static string Keys(int[]? keys) => keys is null || keys.Length == 0 ? "-" : string.Join(',', keys);

    private static bool TryKeys(string text, out int[]? keys)
    {
        keys = null;
        if (text == "-")
        {
            return true;
        }

        var parts = text.Split(',');
        if (parts.Length > MaxKeysPerFrame)
        {
            return false;
        }

        keys = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out keys[i]) || !Enum.IsDefined((KeyCode)keys[i]))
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
            // Six parts joined by colons, with a bar between touches; neither sign may appear in a
            // part, as TryTouches splits on both.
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
        if (parts.Length > MaxTouchesPerFrame)
        {
            return false;
        }

        touches = new Touch[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var f = parts[i].Split(':');
            if (f.Length != 6
                || !TryCount(f[0], MaxFingerId, out var id)
                || !TryCoordinate(f[1], out var x) || !TryCoordinate(f[2], out var y) || !TryCoordinate(f[3], out var dx) || !TryCoordinate(f[4], out var dy)
                || !int.TryParse(f[5], NumberStyles.None, CultureInfo.InvariantCulture, out var phase) || !Enum.IsDefined((TouchPhase)phase))
            {
                return false;
            }

            touches[i] = new Touch(id, new Vector2(x, y), new Vector2(dx, dy), (TouchPhase)phase);
        }

        return true;
    }
}
