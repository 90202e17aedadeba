using Engine;

namespace CoreFramework;

/// <summary>
/// A number that runs towards its target at a steady rate, one unit at a time as the time adds
/// up, in whichever direction the target lies.
/// </summary>
/// <remarks>
/// It counts by game time, so a paused game (time scale 0) holds the counter where it is. The
/// running value keeps its fraction: when a step is stopped at the target, the fraction is not
/// pulled back, so a later raise of the target goes on from there.
/// </remarks>
public class CounterUI : Behaviour
{
    /// <summary>Units per second the shown value moves.</summary>
    public float numberOfValuePerSecond = 30f;

    /// <summary>The value to run to.</summary>
    public int targetValue;

    /// <summary>The value shown.</summary>
    protected int currentValue;

    private float _currentValueInFloat;

    /// <summary>The value shown now (the protected <c>currentValue</c>).</summary>
    public int Shown => currentValue;

    /// <summary>Whether the shown value is still on its way to the target.</summary>
    public bool IsCounting => targetValue != currentValue;

    /// <summary>Start-up step, when the counter first becomes active: the subclass's set-up, then the running value starts from the shown one.</summary>
    protected override void Start()
    {
        OnInitCounter();
        _currentValueInFloat = currentValue;
    }

    /// <summary>Every frame: one counting step.</summary>
    protected override void Update() => UpdateCurrentValue();

    /// <summary>Moves the shown value by this frame's share of the rate, never past the target.</summary>
    protected virtual void UpdateCurrentValue()
    {
        if (targetValue == currentValue)
        {
            return;
        }

        var direction = targetValue > currentValue ? 1 : -1;
        _currentValueInFloat += Time.DeltaTime * direction * numberOfValuePerSecond;
        var reached = (int)_currentValueInFloat;
        currentValue = direction > 0 ? Math.Min(reached, targetValue) : Math.Max(reached, targetValue);
        OnUpdateCurrentValue();
    }

    /// <summary>After every counting step: shows the value.</summary>
    protected virtual void OnUpdateCurrentValue()
    {
    }

    /// <summary>The start-up step's hook, before the running value is taken from the shown one.</summary>
    protected virtual void OnInitCounter()
    {
    }
}
