/*
 * Checks how Resources.Load turns a path into an object: from a JSON file under the root folder,
 * or from an asset registered at that path. Each test that reads files makes a root in the
 * harness's data directory, writes its JSON there and sets RootFolder before loading. The cases
 * cover repeated loads, one file read as several types, readers prepared ahead, and the log entry
 * a failed load leaves.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// The JSON keys are matched to these public fields by name.
    /// </summary>
    public sealed class SpeedTable
    {
        public float defaultSpeed;
        public List<float> steps = new();
    }

    [Fact]
    public void AJsonAssetLoadsByPathWithItsFieldsAndRegisteredAssetsWin()
    {
        using var h = new Harness();
        var root = Path.Combine(h.DataDirectory, "res");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "Speeds.json"), """{ "defaultSpeed": 4.5, "steps": [1, 2] }""");
        h.World.Resources.RootFolder = root;

        // The path is relative to the root and has no extension: this reads Data/Speeds.json.
        var table = Resources.Load<SpeedTable>("Data/Speeds");

        Assert.NotNull(table);
        Assert.Equal(4.5f, table.defaultSpeed);
        Assert.Equal([1f, 2f], table.steps);
        // The same instance comes back, so callers share one object and a change made by one is
        // seen by the others.
        Assert.Same(table, Resources.Load<SpeedTable>("Data/Speeds"));

        var registered = new SpeedTable { defaultSpeed = 9f };
        Resources.Register("Data/Speeds", registered);
        // The file's table was already loaded and kept at this path, and the registered one still
        // has to replace it.
        Assert.Same(registered, Resources.Load<SpeedTable>("Data/Speeds"));
    }

    public sealed class RivalSpeedTable : SpeedTableBase
    {
        public float hardness;
    }

    public class SpeedTableBase
    {
        public float defaultSpeed;
    }

    [Fact]
    public void EachRequestedTypeGetsItsOwnReadingOfAFileAndAnUnservableTypeIsAWarning()
    {
        using var h = new Harness();
        var root = Path.Combine(h.DataDirectory, "res");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "Rival.json"), """{ "defaultSpeed": 5, "hardness": 0.8 }""");
        h.World.Resources.RootFolder = root;

        // read first as the base class, as a shared character loader would, then as the rival's own class
        var asBase = Resources.Load<SpeedTableBase>("Data/Rival");
        // Had the first reading been kept by path alone, a plain SpeedTableBase would turn up
        // here, which is no RivalSpeedTable and lacks hardness.
        var asRival = Resources.Load<RivalSpeedTable>("Data/Rival");

        Assert.NotNull(asBase);
        Assert.Equal(5f, asBase.defaultSpeed);
        Assert.NotNull(asRival);
        Assert.Equal((5f, 0.8f), (asRival.defaultSpeed, asRival.hardness));
        Assert.Same(asRival, Resources.Load<RivalSpeedTable>("Data/Rival"));
        Assert.Same(asBase, Resources.Load<SpeedTableBase>("Data/Rival"));

        // a registered asset is the one object at its path: it serves its own class and its bases only
        var registered = new RivalSpeedTable { hardness = 0.3f };
        Resources.Register("Data/Registered", registered);
        Assert.Same(registered, Resources.Load<SpeedTableBase>("Data/Registered"));
        // SpeedTable has a defaultSpeed too, but it is unrelated by inheritance, so the registered
        // object can't be served as one.
        Assert.Null(Resources.Load<SpeedTable>("Data/Registered"));
        // Single runs over the whole log, so the loads before this one must have logged nothing.
        var warning = Assert.Single(h.Logs.Entries);
        Assert.Equal(Logging.LogLevel.Warning, warning.Level);
        Assert.Contains("'Data/Registered'", warning.Message);
        Assert.Contains(nameof(SpeedTable), warning.Message);
    }

    public abstract class AbstractTable
    {
        public float defaultSpeed;
    }

    public sealed class TableWithoutEmptyConstructor(float speed)
    {
        public float Speed { get; } = speed;
    }

    /// <summary>
    /// The abstract class, the class without an empty constructor and the interface come before
    /// SpeedTable in the list, so preparing must get past them without throwing.
    /// </summary>
    [Fact]
    public void ReadersPreparedAheadSkipTypesThatCannotBeReadAndFilesReadAsBefore()
    {
        // a type no reader can be made for is its first real read's to report, not the warm-up's
        ResourceStore.PrepareReaders([typeof(AbstractTable), typeof(TableWithoutEmptyConstructor), typeof(IDisposable), typeof(SpeedTable)]);

        using var h = new Harness();
        var root = Path.Combine(h.DataDirectory, "res");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "Speeds.json"), """{ "defaultSpeed": 2.5, "steps": [3] }""");
        h.World.Resources.RootFolder = root;
        var table = Resources.Load<SpeedTable>("Data/Speeds");
        Assert.Equal((2.5f, 3f), (table!.defaultSpeed, Assert.Single(table.steps)));
        Assert.Empty(h.Logs.Entries);
    }

    [Theory]
    [InlineData("Data/Broken", "{ \"defaultSpeed\": ", "malformed")]
    [InlineData("Data/Missing", null, "not found")]
    [InlineData("../outside", null, "refused")]
    public void ABadResourceLogsOneErrorNamingThePathAndLoadsNothing(string path, string? content, string fault)
    {
        using var h = new Harness();
        // Announced before the load, so that the harness takes an error naming this path as
        // expected.
        h.ExpectError(path);
        var root = Path.Combine(h.DataDirectory, "res");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        // Only the broken case writes a file, whose JSON stops where the value should be. The
        // other two paths have none.
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(root, path + ".json"), content);
        }

        h.World.Resources.RootFolder = root;

        Assert.Null(Resources.Load<SpeedTable>(path));
        var error = Assert.Single(h.Logs.Entries, e => e.Level == Logging.LogLevel.Error);
        Assert.Contains($"'{path}'", error.Message);
        // No file lies at ../outside either, yet the fault must read refused and not missing:
        // leaving the root is ruled out before the file is looked for.
        Assert.Contains(fault, error.Message);
    }
}
