namespace Content.Levels;

/// <summary>
/// A course: its areas in running order, laid out one after the other along +Z with walkway
/// between and the coins a win pays.
/// </summary>
public sealed class CourseLayout
{
    /// <summary>Coins a win on a course pays before the bonus for areas rated Good.</summary>
    public const int DefaultCoinBase = 40;

    /// <summary>Coins for each area the player's feedback rated Good.</summary>
    public const int CoinsPerGoodArea = 10;

    /// <summary>Width of the running lane, in metres: the walkway, the areas and the finish are built for it.</summary>
    public const float LaneWidth = 3f;

    /// <summary>Walkway between two areas, in metres, unless a course asks for another.</summary>
    public const float DefaultGap = 0.8f;

    /// <summary>Where the first area begins, ahead of the start line, unless a course asks for another.</summary>
    public const float DefaultFirstAreaStart = 1.2f;

    /// <summary>Walkway after the last area before the finish line, unless a course asks for another.</summary>
    public const float DefaultRunOut = 1f;

    public CourseLayout(string sceneName, IReadOnlyList<CourseArea> areas, int coinBase = DefaultCoinBase,
        float gap = DefaultGap, float firstAreaStart = DefaultFirstAreaStart, float runOut = DefaultRunOut)
    {
        if (areas.Count == 0)
        {
            throw new ArgumentException("A course has at least one area.", nameof(areas));
        }

        SceneName = sceneName;
        Areas = areas;
        CoinBase = coinBase;
        Gap = gap;
        FirstAreaStart = firstAreaStart;
        RunOut = runOut;
    }

    /// <summary>The level scene the course is built in.</summary>
    public string SceneName { get; }

    public IReadOnlyList<CourseArea> Areas { get; }

    /// <summary>Coins a win pays before the bonus for good areas.</summary>
    public int CoinBase { get; }

    /// <summary>Walkway between two areas.</summary>
    public float Gap { get; }

    /// <summary>Where the first area begins along the run.</summary>
    public float FirstAreaStart { get; }

    /// <summary>Walkway after the last area before the finish line.</summary>
    public float RunOut { get; }

    /// <summary>Where the finish line is along the run.</summary>
    public float FinishZ => StartOf(Areas.Count - 1) + Areas[^1].Length + RunOut;

    /// <summary>Where the area of an index starts along the run.</summary>
    public float StartOf(int index)
    {
        var z = FirstAreaStart;
        for (var i = 0; i < index; i++)
        {
            z += Areas[i].Length + Gap;
        }

        return z;
    }
}
