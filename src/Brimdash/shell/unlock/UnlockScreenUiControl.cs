using System.Collections;
using Core.Events;
using Engine;

namespace CoreFramework;

/// <summary>
/// Picks the unlock range of the level being played and starts its meter: every range's display
/// is hidden, the first range holding the level number is found, and after a pause its display
/// counts from that level's progress to the next one's.
/// </summary>
/// <remarks>
/// The level number is asked when the control first becomes active. The race interface keeps
/// the control on an object that is active from the level's start, with the displays on the win
/// panel: the number is then the level the player is about to race (a win counts the level as
/// done before the win screen opens), and a display switched on while its panel is hidden starts
/// counting when the panel shows.
/// </remarks>
public sealed class UnlockScreenUiControl : Behaviour
{
    /// <summary>Game seconds between the start-up and the display.</summary>
    public const float DisplayDelaySeconds = 2f;

    /// <summary>The ranges, searched in list order: where two overlap, the first wins.</summary>
    public List<unlockScreenLevelsData> indexLevelData = new();

    /// <summary>The range found for the level, or null when the level lies in none.</summary>
    public unlockScreenLevelsData? Current { get; private set; }

    /// <summary>The level number the control read.</summary>
    public int LevelNumber { get; private set; }

    protected override void Start() => StartCoroutine(ShowProgress());

    private IEnumerator ShowProgress()
    {
        for (var i = 0; i < indexLevelData.Count; i++)
        {
            indexLevelData[i].UnlockScreenUiObject?.SceneObject.SetActive(false);
        }

        var status = new ProgressionStatusEventArgs();
        ProgressionStatusEvent.Send(status);
        LevelNumber = status.levelIndex;
        Current = null;
        for (var i = 0; i < indexLevelData.Count; i++)
        {
            if (indexLevelData[i].Contains(LevelNumber))
            {
                Current = indexLevelData[i];
                break;
            }
        }

        yield return new WaitForSeconds(DisplayDelaySeconds);
        if (Current?.UnlockScreenUiObject is not { } display)
        {
            yield break;
        }

        var from = Current.getCurrentPercent(LevelNumber);
        display.InitUnlockScreen(from, from + Current.getPercent());
        display.SceneObject.SetActive(true);
    }
}
