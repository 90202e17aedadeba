using Engine.UI;

namespace CoreFramework;

/// <summary>The unlock meter: a percentage and a filling image that count up from the progress before the level to the progress after it.</summary>
/// <remarks>The text never shows more than 100, even when the last level of a range overshoots it.</remarks>
public class UnlockScreenUiObject : CounterUI
{
    public Text? percent;

    public Image? fullImage;

    private int _shown = int.MinValue;

    public UnlockScreenUiObject() => numberOfValuePerSecond = 30f;

    /// <summary>Whether the meter has reached 100.</summary>
    public bool IsFull => currentValue >= 100;

    /// <summary>Sets where the meter starts and where it runs to, both with the fraction dropped.</summary>
    public void InitUnlockScreen(float currentPercent, float targetPercent)
    {
        targetValue = (int)targetPercent;
        currentValue = (int)currentPercent;
    }

    protected override void OnInitCounter() => OnUpdateCurrentValue();

    protected override void OnUpdateCurrentValue()
    {
        var shown = Math.Clamp(currentValue, 0, 100);
        if (fullImage is not null)
        {
            fullImage.FillAmount = shown / 100f;
        }

        if (percent is null || shown == _shown)
        {
            return;
        }

        _shown = shown;
        percent.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
