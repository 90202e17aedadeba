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
/// </remarks>
public sealed class ProgressionManager : SingletonMono<ProgressionManager>, IEventSubscriber
{
    /// <summary>Where the core of the level just completed is looked up; when not set, the scene catalogue's main sequence.</summary>
    public ICoreSequence? coreSequence;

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
    }

    /// <summary>Saves every progression fresh; the run goes on with the main progression it has until the next start.</summary>
    public void ClearProgressions()
    {
        UserDataController.SaveData(new CoreProgressionsSaveData());
        UserDataController.SaveData(new MainProgressionSaveData());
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
        SubscribeEvents();
    }

    /// <summary>Destruction step: stops answering the progression events.</summary>
    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>One completed level: the core it belonged to moves on (saved first), then the main progression.</summary>
    private void MakeProgression()
    {
        var cores = coreSequence ?? GameDataController.Instance.GetMainScenesData();
        if (cores is null || cores.CoreCount == 0)
        {
            Log.Error("ProgressionManager has no core scenes to advance; only the main progression moves.");
        }
        else
        {
            var count = cores.CoreCount;
            var coreName = cores.GetCoreName(((MainProgression % count) + count) % count);
            SaveProgressionForCore(coreName, Increment(GetProgressionForCore(coreName, 0)));
        }

        MainProgression = Increment(MainProgression);
        SaveMainProgression();
    }

    private void GetProgressionStatus(ProgressionStatusEventArgs eventArgs)
    {
        ArgumentNullException.ThrowIfNull(eventArgs);
        eventArgs.levelIndex = Increment(MainProgression);
    }

    private void SaveMainProgression() => UserDataController.SaveData(new MainProgressionSaveData { mainProgression = MainProgression });

    private static int Increment(int progression) => progression == int.MaxValue ? progression : progression + 1;
}
