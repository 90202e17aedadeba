using Core.Events;

namespace Core;

/// <summary>Takes the coins of the level once, without the bar's multiplier, then the next level comes.</summary>
public class NoThanksButton : LevelButton
{
    public override void SendLoadNextLevelEvent()
    {
        if (!TakeChoice())
        {
            return;
        }

        AddCoinToTheCounterEvent.Send(1);
        LoadAfterDelay();
    }
}
