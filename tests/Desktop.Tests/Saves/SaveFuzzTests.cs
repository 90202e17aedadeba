/*
 * Each case plants a save set and damages it, works out from the damaged files what the game must
 * keep, runs the game on them and compares its race line with that. Expect has to read the folder
 * before RunGame, which may rewrite it. One random generator feeds all cases in turn, so repeating
 * case 12 means running the cases before it with the same seed. Planted FIFOs are noted in the
 * static SavedRecords.Fifos, which the readers consult before opening a file.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Serialization;

namespace Desktop.Tests.Saves;

/// <summary>
/// Save sets mutated at random (seeded: every failure names its seed and case and repeats): cut,
/// flipped, random, emptied, huge, deleted, a folder or a FIFO in a file's place, values out of
/// range. The real program plays a level from each: no stack trace, no hang, status 0, and the
/// progression and the balance it plays from never below the newest readable copy it held.
/// </summary>
/// <remarks>
/// BRIMDASH_FUZZ_CASES and BRIMDASH_FUZZ_SEED set the size and the seed (by default 60 cases,
/// seed 1, which takes well under a minute); a longer hunt is one variable away.
/// </remarks>
public class SaveFuzzTests
{
    /// <summary>
    /// Written into each planted record; the readers here take a record only when its library name
    /// is Brimdash.
    /// </summary>
    private const string Library = "Brimdash, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The version the program names itself by, read as the program reads it.</summary>
    private static string ThisVersion
    {
        // The version is read from the game assembly, so that is set first, on each read.
        get
        {
            Engine.Application.GameAssembly = typeof(Content.Scenes.SceneCatalogue).Assembly;
            return Engine.Application.Version;
        }
    }

    private static readonly string[] Records = [SavedRecords.Settings, SavedRecords.Coins, SavedRecords.Cores, SavedRecords.Main];

    /// <summary>
    /// Plant casts a random number below the member count to this type, so the values must run from
    /// 0 without gaps. Adding or reordering members changes what a given seed plays.
    /// </summary>
    private enum Mutation
    {
        Cut,
        Flip,
        Random,
        Empty,
        Huge,
        Delete,
        Folder,
        Fifo,
        OutOfRange,
    }

    [Fact]
    public void Mutated_save_sets_never_crash_hang_or_lose_the_newest_readable_progress()
    {
        var cases = Setting("BRIMDASH_FUZZ_CASES", 60);
        var seed = Setting("BRIMDASH_FUZZ_SEED", 1);
        var random = new System.Random(seed);
        for (var i = 0; i < cases; i++)
        {
            using var folder = new TestDataFolder();
            var story = Plant(folder.Path, random);
            // Taken before the run, while the folder still holds exactly what the mutations left.
            var expected = Expect(folder.Path);
            var context = $"seed {seed} case {i}: {story}";

            var (status, output, errors) = RunGame(folder.Path, context);

            Assert.True(status == 0, $"{context}: status {status}\n{errors}");
            Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
            var race = RaceLine(output, context);
            var level = int.Parse(SummaryField.Of(race, "level="), CultureInfo.InvariantCulture);
            var coins = int.Parse(SummaryField.Of(race, "coins="), CultureInfo.InvariantCulture);
            // A level's number is one above the progression it starts from: with a readable main
            // progression of 7, the run must play level 8 or higher.
            Assert.True(level - 1 >= expected.Main, $"{context}: played level {level} from a newest readable main progression of {expected.Main}\n{errors}");
            // The balance is printed after the race, so coins won in it may lift it above the
            // planted one.
            Assert.True(coins >= expected.Coins, $"{context}: ended with {coins} coins from a newest readable balance of {expected.Coins}\n{errors}");
            if (expected.Wiped)
            {
                Assert.NotEmpty(Directory.GetDirectories(folder.Path, "wiped-*"));
            }

            // The set is static and outlives the folder, so it is emptied before the next case.
            SavedRecords.Fifos.Clear();
        }
    }

    /// <summary>A whole save set of one progression (each record with the one before as its backup), then one to three mutations.</summary>
    private static string Plant(string folder, System.Random random)
    {
        Directory.CreateDirectory(folder);
        // At least 1, because the backup holds the progression one lower, which must not be
        // negative.
        var main = random.Next(1, 30);
        var coins = random.Next(0, 5000);
        WritePair(folder, SavedRecords.Settings, _ => Record("Core.GameSettingsSaveData", SaveMember.String("version", ThisVersion)), main);
        // The backup is 50 coins poorer than the main copy. With 20 coins the backup holds -30,
        // which the reader refuses, so the expected balance is 0 if the main copy is lost.
        WritePair(folder, SavedRecords.Coins, m => Record("Core.CoinSaveData", SaveMember.Int32("coinAmount", coins - (main - m) * 50)), main);
        WritePair(folder, SavedRecords.Main, m => Record("Core.MainProgressionSaveData", SaveMember.Int32("mainProgression", m)), main);
        // The core counts add up to m: for 7, GardenCore has 4 and WinterCore 3.
        WritePair(folder, SavedRecords.Cores, m => Record("Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int>
        {
            ["GardenCore"] = (m + 1) / 2,
            ["WinterCore"] = m / 2,
            ["~mainProgression"] = m,
        })), main);

        var story = $"main {main}, coins {coins}";
        var mutations = random.Next(1, 4);
        for (var n = 0; n < mutations; n++)
        {
            // Thirteen candidates: main, backup and temporary name of the four records, plus
            // Settings.json. The temporary names and Settings.json aren't planted, so a mutation
            // there usually starts from no bytes. The same target can be drawn twice.
            var names = new List<string>();
            foreach (var record in Records)
            {
                names.Add(record);
                names.Add(record + SaveFileStore.BackupSuffix);
                names.Add(record + SaveFileStore.TempSuffix);
            }

            names.Add("Settings.json");
            var target = names[random.Next(names.Count)];
            var mutation = (Mutation)random.Next(Enum.GetValues<Mutation>().Length);
            story += $"; {mutation} {target}";
            Mutate(Path.Combine(folder, target), mutation, random);
        }

        return story;
    }

    private static void Mutate(string path, Mutation mutation, System.Random random)
    {
        // Reading a FIFO with no writer would block for good, so a noted one counts as empty, as
        // does a folder or a missing file.
        var bytes = File.Exists(path) && !SavedRecords.Fifos.Contains(path) ? File.ReadAllBytes(path) : [];
        // Clears whatever is there first: a folder would make the write fail, and a FIFO would
        // block it.
        Remove(path);
        switch (mutation)
        {
            case Mutation.Cut:
                // The upper bound is exclusive, so the cut can keep anything from no byte to the
                // whole file.
                File.WriteAllBytes(path, bytes[..random.Next(bytes.Length + 1)]);
                break;
            case Mutation.Flip:
                if (bytes.Length > 0)
                {
                    // Flips a single bit of a single byte.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                File.WriteAllBytes(path, bytes);
                break;
            case Mutation.Random:
                var noise = new byte[random.Next(1, 600)];
                random.NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case Mutation.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Mutation.Huge:
                // One byte over the limit at the least, with the old content in front, so the file
                // still begins like a real save.
                var huge = new byte[SaveFileStore.MaxFileBytes + 1 + random.Next(1000)];
                bytes.AsSpan(0, Math.Min(bytes.Length, huge.Length)).CopyTo(huge);
                File.WriteAllBytes(path, huge);
                break;
            case Mutation.Delete:
                break;
            case Mutation.Folder:
                // The inner folder keeps the outer one from being empty, so a plain non-recursive
                // delete of it fails.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Mutation.Fifo:
                // Windows has no mkfifo to call; the target is already removed, so the case acts
                // as a deletion there.
                if (OperatingSystem.IsWindows())
                {
                    break;
                }

                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                SavedRecords.Fifos.Add(path);
                break;
            case Mutation.OutOfRange:
                var negative = -random.Next(1, int.MaxValue);
                var name = Path.GetFileName(path);
                // Matching by prefix covers the backup and temporary names too. Settings files
                // fall through to the main progression record, whose class name doesn't fit them,
                // so Version finds none.
                File.WriteAllBytes(path, name.StartsWith(SavedRecords.Cores, StringComparison.Ordinal)
                    ? Record("Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int> { ["GardenCore"] = negative }))
                    : name.StartsWith(SavedRecords.Coins, StringComparison.Ordinal)
                        ? Record("Core.CoinSaveData", SaveMember.Int32("coinAmount", negative))
                        : Record("Core.MainProgressionSaveData", SaveMember.Int32("mainProgression", negative)));
                break;
        }
    }

    /// <summary>What the game must at least keep: the newest readable copy of each value, unless the settings call for a version wipe.</summary>
    private static (int Main, int Coins, bool Wiped) Expect(string folder)
    {
        var settings = Path.Combine(folder, SavedRecords.Settings);
        var main = Version(settings);
        var backup = Version(settings + SaveFileStore.BackupSuffix);
        var mainThere = File.Exists(settings) || Directory.Exists(settings);
        var backupThere = File.Exists(settings + SaveFileStore.BackupSuffix) || Directory.Exists(settings + SaveFileStore.BackupSuffix);
        // A wipe is due when no settings copy exists, when the main copy names another version and
        // the backup doesn't name this one, or when the main copy is unreadable and the backup
        // names another. Two copies that exist but can't be read call for none.
        var wiped = (!mainThere && !backupThere)
            || (main is not null && main != ThisVersion && backup != ThisVersion)
            || (main is null && backup is not null && backup != ThisVersion);
        if (wiped)
        {
            // After a wipe nothing has to survive, and a wiped folder is expected only if some
            // Core entry was there to set aside.
            return (0, 0, Directory.GetFileSystemEntries(folder, "Core.*").Length > 0);
        }

        return (Newest(folder, SavedRecords.Main, SavedRecords.MainProgression), Newest(folder, SavedRecords.Coins, SavedRecords.CoinAmount), false);
    }

    /// <summary>
    /// The backup counts only when the main copy gives no value, and 0 stands for neither being
    /// readable.
    /// </summary>
    private static int Newest(string folder, string name, Func<string, int?> read) =>
        read(Path.Combine(folder, name)) ?? read(Path.Combine(folder, name + SaveFileStore.BackupSuffix)) ?? 0;

    /// <summary>The version a settings copy names, or null when it holds none the game would take.</summary>
    private static string? Version(string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists || SavedRecords.Fifos.Contains(file) || info.Length is 0 or > SaveFileStore.MaxFileBytes)
        {
            return null;
        }

        using var stream = new MemoryStream(File.ReadAllBytes(file));
        // A readable record with a null version yields a text, not null, so it counts as another
        // version and not as an unreadable copy.
        return SaveRecordReader.TryRead(stream, out var record, out _)
            && record!.ClassName == "Core.GameSettingsSaveData" && record.LibraryName == "Brimdash"
            && record.TryGetString("version", out var version) ? version ?? "(no version)" : null;
    }

    /// <summary>The program itself, in this process, playing one level with the bot; a run that does not end in time fails the test.</summary>
    private static (int Status, string Output, string Errors) RunGame(string folder, string context)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var previousOut = Console.Out;
        var previousError = Console.Error;
        var status = -1;
        Exception? thrown = null;
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // A thread of its own lets Join give up after the limit, and as a background thread a
            // hung game can't keep the test process alive. An exception that escaped it would end
            // the whole process, so it is caught and reported after the join.
            var game = new Thread(() =>
            {
                try
                {
                    status = Program.Main(["--headless", "--seed", "1", "--autoplay", "good", "--levels", "1", "--data-dir", folder]);
                }
                catch (Exception e)
                {
                    thrown = e;
                }
            }) { IsBackground = true };
            game.Start();
            Assert.True(game.Join(Limit), $"{context}: the game hung");
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }

        Assert.True(thrown is null, $"{context}: {thrown}");
        return (status, output.ToString(), errors.ToString());
    }

    private static void WritePair(string folder, string name, Func<int, byte[]> bytesAt, int main)
    {
        // The backup is the same record one level earlier.
        File.WriteAllBytes(Path.Combine(folder, name + SaveFileStore.BackupSuffix), bytesAt(main - 1));
        File.WriteAllBytes(Path.Combine(folder, name), bytesAt(main));
    }

    private static byte[] Record(string className, SaveMember member)
    {
        using var stream = new MemoryStream();
        SaveRecordWriter.Write(stream, Library, className, [member]);
        return stream.ToArray();
    }

    private static void Remove(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static string RaceLine(string output, string context)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("race: winner=", StringComparison.Ordinal))
            {
                return line.TrimEnd('\r');
            }
        }

        Assert.Fail($"{context}: no race line in\n{output}");
        return string.Empty;
    }

    /// <summary>
    /// An unset variable or one that isn't a whole number gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
