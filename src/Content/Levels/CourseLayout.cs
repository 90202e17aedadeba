namespace Content.Levels;

/// <summary>A course: its areas in running order, laid out one after the other along +Z with walkway between.</summary>
public sealed class CourseLayout
{
    /// <summary>Coins a win on a course pays before the bonus for areas rated Good.</summary>
    public const int DefaultCoinBase = 40;

    /// <summary>Coins for each area the player's feedback rated Good.</summary>
    public const int CoinsPerGoodArea = 10;

    public CourseLayout(string sceneName, IReadOnlyList<CourseArea> areas, int coinBase = DefaultCoinBase)
    {
        if (areas.Count == 0)
        {
            throw new ArgumentException("A course has at least one area.", nameof(areas));
        }

        SceneName = sceneName;
        Areas = areas;
        CoinBase = coinBase;
    }

    /// <summary>The level scene the course is built in.</summary>
    public string SceneName { get; }

    public IReadOnlyList<CourseArea> Areas { get; }

    /// <summary>Coins a win pays before the bonus for good areas.</summary>
    public int CoinBase { get; }

    /// <summary>Where the finish line is along the run.</summary>
    public float FinishZ => StartOf(Areas.Count - 1) + Areas[^1].Length + SandboxCourse.RunOut;

    /// <summary>Where the area of an index starts along the run.</summary>
    public float StartOf(int index)
    {
        var z = SandboxCourse.FirstAreaStart;
        for (var i = 0; i < index; i++)
        {
            z += Areas[i].Length + SandboxCourse.Gap;
        }

        return z;
    }
}
