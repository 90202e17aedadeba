namespace CoreFramework;

/// <summary>One range of levels on the way to an unlockable: its first level number, how many levels it spans, and the display that shows it.</summary>
[Serializable]
#pragma warning disable IDE1006 // the class keeps the name the interface scenes know it by
public sealed class unlockScreenLevelsData
#pragma warning restore IDE1006
{
    /// <summary>The display of this range.</summary>
    public UnlockScreenUiObject? UnlockScreenUiObject;

    /// <summary>The first level number of the range.</summary>
    public int from;

    /// <summary>The number of levels in the range, at least 1.</summary>
    public int howManyLevels = 1;

    /// <summary>Whether level number <paramref name="levelNumber"/> lies in this range.</summary>
    public bool Contains(int levelNumber) => levelNumber >= from && levelNumber - from < HowMany;

    /// <summary>The progress, in whole percent, that level number <paramref name="index"/> stands for: 0 before the range, 100 past its end.</summary>
    public float getCurrentPercent(int index)
    {
        if (index < from)
        {
            return 0f;
        }

        if (index > from + howManyLevels)
        {
            return 100f;
        }

        return MathF.Ceiling((float)(index - from) / HowMany * 100f);
    }

    /// <summary>The percent one level adds, rounded up to a whole number.</summary>
    public float getPercent() => MathF.Ceiling(100f / HowMany);

    // a range authored with no levels would divide by zero; it counts as one level
    private int HowMany => Math.Max(1, howManyLevels);
}
