using System.Collections;
using Core.Events.LevelEvents;
using Engine;

namespace Core;

/// <summary>
/// A button that ends the level: the next one (or the same one again, as the saved progression
/// says) comes up with <see cref="StartGameEvent"/>.
/// </summary>
/// <remarks>
/// The buttons of one interface share an <see cref="EndOfLevelChoice"/>, so only the first tap on
/// any of them counts; a button without one guards itself.
/// </remarks>
public class LevelButton : Behaviour
{
    /// <summary>Seconds of real time a button that pays out waits before the level goes, so the coins can be seen arriving.</summary>
    public const float LoadDelaySeconds = 3f;

    /// <summary>The choice this button shares with the other end-of-level buttons.</summary>
    public EndOfLevelChoice? choice;

    private bool _chosenHere;

    /// <summary>Whether this button or one sharing its choice has been taken.</summary>
    public bool IsChoiceMade => choice?.IsMade ?? _chosenHere;

    public virtual void SendLoadNextLevelEvent()
    {
        if (TakeChoice())
        {
            StartGameEvent.Send();
        }
    }

    public virtual void SendRestartLevelEvent()
    {
        if (TakeChoice())
        {
            StartGameEvent.Send();
        }
    }

    /// <summary>Takes the level's one choice; false when it was taken before.</summary>
    protected bool TakeChoice()
    {
        if (choice is not null)
        {
            return choice.TryMake();
        }

        if (_chosenHere)
        {
            return false;
        }

        _chosenHere = true;
        return true;
    }

    /// <summary>Sends <see cref="StartGameEvent"/> after <see cref="LoadDelaySeconds"/> of real time, whatever the time scale.</summary>
    protected void LoadAfterDelay() => StartCoroutine(LoadLater());

    private static IEnumerator LoadLater()
    {
        yield return new WaitForSecondsRealtime(LoadDelaySeconds);
        StartGameEvent.Send();
    }
}
