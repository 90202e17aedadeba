using Core.Events;
using Core.Events.ProgressionEvents;
using CoreFramework;
using Engine;

namespace Core;

/// <summary>
/// The player's progress through the levels: the main progression (levels completed overall,
/// which picks the core scene) and one progression per core scene (how often its level was
/// completed, which picks the level within it), both kept in the save files.
/// </summary>
/// <remarks>
/// The per-core progressions live only in their file and are read afresh at every query. A
/// progression is never wrapped when stored; it only wraps when it picks a list entry. It is
/// never pushed past the integer range either, so a hand-edited file cannot turn it negative.
/// <para>
/// The two records are two files, written one after the other, so a kill or a failed write
/// between them would leave a core one level ahead of the main progression and the next win would
/// skip a course. The core record therefore notes, under <see cref="MainProgressionKey"/>, the
/// main progression it was written with; at set-up a pair out of step is mended from that note
/// (a lost main save is taken from it, lost core saves are played forward from it). Records
/// without the note (saved before it existed) are read as they are.
/// </para>
/// </remarks>
public sealed class ProgressionManager : SingletonMono<ProgressionManager>, IEventSubscriber
{
    /// <summary>
    /// The entry of the core progressions record that holds the main progression the record was
    /// saved with; no core scene is ever named so.
    /// </summary>
    public const string MainProgressionKey = "~mainProgression";

    /// <summary>Where the core of the level just completed is looked up; when not set, the scene catalogue's main sequence.</summary>
    public ICoreSequence? coreSequence;

    private static readonly string CoresFileName = typeof(CoreProgressionsSaveData).FullName!;
    private static readonly string MainFileName = typeof(MainProgressionSaveData).FullName!;

    // the core record this manager saved last and the bytes its file was given: a win reads them
    // back without decoding the file again, as long as the file holds exactly those bytes
    private CoreProgressionsSaveData? _savedCores;
    private byte[] _savedCoresBytes = [];
    private int _savedCoresLength;
    private byte[] _coresScratch = [];
    private bool _coresFileMissing;

    // the catalogue's sequence of cores, packed once for the controller that holds it (its asset is
    // read at its set-up and kept), not at every win
    private GameDataController? _sequenceOf;
    private MainDataContainer? _sequence;

    // the main record a win saves, one filled afresh each time: a save keeps no record it is given
    private readonly MainProgressionSaveData _mainRecord = new();

    /// <summary>The number of levels completed so far; the level shown to the player is one more.</summary>
    public int MainProgression { get; private set; }

    /// <summary>The saved progression of a core scene, or <paramref name="defaultProgression"/> when it has none.</summary>
    public static int GetProgressionForCore(string coreName, int defaultProgression = 0) =>
        UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions.TryGetValue(coreName, out var progression)
            ? progression
            : defaultProgression;

    public static void SaveProgressionForCore(string coreName, int coreProgression)
    {
        var saved = UserDataController.ReadData<CoreProgressionsSaveData>();
        saved.coreProgressions[coreName] = coreProgression;
        UserDataController.SaveData(saved);
        if (!IsNull)
        {
            // the manager is up (an editor start places its level after the set-up): it keeps what
            // the file now holds, as its own saves do, so the next win decodes nothing either
            Instance.KeepSavedCores(saved);
            saved.coreProgressions.EnsureCapacity(saved.coreProgressions.Count + 2);
        }
    }

    /// <summary>Saves every progression fresh; the run goes on with the main progression it has until the next start.</summary>
    public void ClearProgressions() => SavePair(new CoreProgressionsSaveData(), 0);

    /// <summary>
    /// Sets the progression to <paramref name="levelsCompleted"/> levels completed from the start,
    /// as if they had been won one by one: each core's progression is the number of those levels
    /// it holds. Both records are saved, as a pair the next start reads in step.
    /// </summary>
    public void SetProgression(int levelsCompleted)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelsCompleted);
        var saved = new CoreProgressionsSaveData();
        PlayForward(saved, 0, levelsCompleted, Sequence());
        MainProgression = levelsCompleted;
        SavePair(saved, levelsCompleted);
    }

    public void SubscribeEvents()
    {
        ProgressionEvent.Subscribe(MakeProgression);
        ProgressionStatusEvent.Subscribe(GetProgressionStatus);
    }

    public void UnsubscribeEvents()
    {
        ProgressionEvent.Unsubscribe(MakeProgression);
        ProgressionStatusEvent.Unsubscribe(GetProgressionStatus);
    }

    /// <summary>Singleton set-up: the saved main progression, then the progression events.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        MainProgression = UserDataController.ReadData<MainProgressionSaveData>().mainProgression;
        MendPairOutOfStep();
        KeepCoresAsFiled();
        SubscribeEvents();
    }

    /// <summary>Start-up step, the frame after set-up: the catalogue's sequence is packed if set-up came before the catalogue.</summary>
    protected override void Start() => PrepareSequence();

    /// <summary>Destruction step: stops answering the progression events.</summary>
    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>One completed level: the core it belonged to moves on, then the main progression, saved as a pair.</summary>
    private void MakeProgression()
    {
        var cores = Sequence();
        var saved = ReadCores();
        if (cores is null || cores.CoreCount == 0)
        {
            Log.Error("ProgressionManager has no core scenes to advance; only the main progression moves.");
        }
        else
        {
            var count = cores.CoreCount;
            var coreName = cores.GetCoreName(((MainProgression % count) + count) % count);
            saved.coreProgressions[coreName] = Increment(saved.coreProgressions.GetValueOrDefault(coreName, 0));
        }

        MainProgression = Increment(MainProgression);
        SavePair(saved, MainProgression);
    }

    /// <summary>The core record first, noting the main progression it goes with, then the main record.</summary>
    private void SavePair(CoreProgressionsSaveData cores, int mainProgression)
    {
        cores.coreProgressions[MainProgressionKey] = mainProgression;
        UserDataController.SaveData(cores);
        KeepSavedCores(cores);
        _mainRecord.mainProgression = mainProgression;
        UserDataController.SaveData(_mainRecord);
    }

    /// <summary>
    /// A pair left out of step by a kill or a failed write between its two saves: a main record
    /// behind its core record lost its last save and is taken from the note; a core record behind
    /// the main one lost its saves and plays forward the levels it missed.
    /// </summary>
    private void MendPairOutOfStep()
    {
        var saved = UserDataController.ReadData<CoreProgressionsSaveData>();
        if (!saved.coreProgressions.TryGetValue(MainProgressionKey, out var noted) || noted == MainProgression)
        {
            return;
        }

        if (noted > MainProgression)
        {
            Log.Warning($"The main progression {MainProgression} is behind the core progressions saved with it ({noted}): the last win's save was lost, so it is {noted}.");
            MainProgression = noted;
            UserDataController.SaveData(new MainProgressionSaveData { mainProgression = MainProgression });
            return;
        }

        var cores = Sequence();
        if (cores is null || cores.CoreCount == 0)
        {
            return;
        }

        Log.Warning($"The core progressions were saved with main progression {noted}, behind {MainProgression}: the levels between are counted in.");
        PlayForward(saved, noted, MainProgression, cores);
        SavePair(saved, MainProgression);
    }

    /// <summary>
    /// The core record as its file holds it: the one this manager saved last while the file still
    /// holds exactly the bytes that save wrote (the same bytes decode to the same record), else the
    /// file read and decoded afresh, with its backup and warnings as every read has them.
    /// </summary>
    private CoreProgressionsSaveData ReadCores()
    {
        if (_savedCores is { } kept
            && (_coresFileMissing
                ? SaveUtility.FileAndBackupMissing(CoresFileName)
                : SaveUtility.FileHolds(CoresFileName, _savedCoresBytes.AsSpan(0, _savedCoresLength), _coresScratch)))
        {
            _savedCores = null;
            return kept;
        }

        _savedCores = null;
        return UserDataController.ReadData<CoreProgressionsSaveData>();
    }

    /// <summary>
    /// Set-up reads the core record once more, as it is filed, and keeps it for the first win: a
    /// clean file with its bytes, or a fresh record when neither the file nor its backup is there.
    /// A file that needs its backup or reads badly keeps nothing: the win reads it as always.
    /// </summary>
    private void KeepCoresAsFiled()
    {
        EnsureCoresRoom(1024);
        PrepareSequence();

        SaveUtility.PrepareNames(CoresFileName);
        SaveUtility.PrepareNames(MainFileName);
        if (_savedCores is not null)
        {
            return;
        }

        if (SaveUtility.FileAndBackupMissing(CoresFileName))
        {
            (_savedCores, _coresFileMissing) = (new CoreProgressionsSaveData(), true);
        }
        else if (SaveUtility.TryReadExactly<CoreProgressionsSaveData>(CoresFileName, out var bytes, out var filed))
        {
            KeepCores(filed!, bytes);
        }

        // a win adds at most two entries (its core's and the note): room for them now, so they go
        // in without the table growing; entries only ever go in, so the order they are saved in is the same
        _savedCores?.coreProgressions.EnsureCapacity(_savedCores.coreProgressions.Count + 2);
    }

    private void KeepSavedCores(CoreProgressionsSaveData cores)
    {
        if (SaveUtility.LastEncoded.IsEmpty)
        {
            _savedCores = null;
            return;
        }

        KeepCores(cores, SaveUtility.LastEncoded);
    }

    private void KeepCores(CoreProgressionsSaveData cores, ReadOnlySpan<byte> bytes)
    {
        EnsureCoresRoom(bytes.Length);
        bytes.CopyTo(_savedCoresBytes);
        _savedCoresLength = bytes.Length;
        (_savedCores, _coresFileMissing) = (cores, false);
    }

    // made at set-up at a size no save of ours outgrows, so a win's save does not make them
    private void EnsureCoresRoom(int length)
    {
        if (_savedCoresBytes.Length < length)
        {
            _savedCoresBytes = new byte[length * 2];
            _coresScratch = new byte[(length * 2) + 1];
        }
    }

    // packed ahead, before any win, so the win packs nothing; a controller is never made for it
    private void PrepareSequence()
    {
        if (coreSequence is null && !GameDataController.IsNull)
        {
            _ = Sequence();
        }
    }

    private ICoreSequence? Sequence()
    {
        if (coreSequence is not null)
        {
            return coreSequence;
        }

        var controller = GameDataController.Instance;
        if (!ReferenceEquals(controller, _sequenceOf) || _sequence is null)
        {
            (_sequenceOf, _sequence) = (controller, controller.GetMainScenesData());
        }

        return _sequence;
    }

    /// <summary>Adds to each core the levels it holds among main levels <paramref name="from"/> to <paramref name="to"/> (not included).</summary>
    private static void PlayForward(CoreProgressionsSaveData saved, int from, int to, ICoreSequence? cores)
    {
        if (cores is null || cores.CoreCount == 0)
        {
            return;
        }

        for (var index = 0; index < cores.CoreCount; index++)
        {
            var name = cores.GetCoreName(index);
            var played = TimesAt(to, index, cores.CoreCount) - TimesAt(from, index, cores.CoreCount);
            if (played > 0)
            {
                var sum = saved.coreProgressions.GetValueOrDefault(name, 0) + played;
                saved.coreProgressions[name] = (int)Math.Min(sum, int.MaxValue);
            }
        }
    }

    /// <summary>How many of the main levels 0 to <paramref name="end"/> (not included) fall on sequence entry <paramref name="index"/> of <paramref name="count"/>.</summary>
    private static long TimesAt(int end, int index, int count) => end > index ? ((long)end - index - 1) / count + 1 : 0;

    private void GetProgressionStatus(ProgressionStatusEventArgs eventArgs)
    {
        ArgumentNullException.ThrowIfNull(eventArgs);
        eventArgs.levelIndex = Increment(MainProgression);
    }

    private void SaveMainProgression() => UserDataController.SaveData(new MainProgressionSaveData { mainProgression = MainProgression });

    private static int Increment(int progression) => progression == int.MaxValue ? progression : progression + 1;
}
