using Content.Characters;

namespace Content.Levels;

/// <summary>
/// A course: its areas in running order, laid out one after the other along +Z with walkway
/// between, the rivals that race it, the views that frame its areas, the scenery it is laid in
/// and the coins a win pays. The game's courses are read from course files (see
/// <see cref="Files.CourseFile"/>); tests make their own in code.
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

    /// <summary>The random numbers a course's dressing starts from, unless it asks for others.</summary>
    public const int DefaultSeed = 17;

    /// <summary>
    /// The shortest walkway between two areas: a racer's stride, a little more than the width of
    /// its body (0.64 m). Shorter, and a racer's body is inside both areas at once: it enters the
    /// next area before it has left the last, and the leaving then takes the new area's tool away.
    /// </summary>
    public const float RacerStride = 0.7f;

    /// <summary>A course of <paramref name="areas"/>, each taking the walkway <paramref name="gap"/> before it, raced by the usual three rivals.</summary>
    public CourseLayout(string sceneName, IReadOnlyList<CourseArea> areas, int coinBase = DefaultCoinBase,
        float gap = DefaultGap, float firstAreaStart = DefaultFirstAreaStart, float runOut = DefaultRunOut)
        : this(sceneName, WithGap(areas, gap), coinBase, firstAreaStart, runOut, CourseTheme.Garden, DefaultSeed, UsualRivals(), UsualCameras())
    {
    }

    /// <summary>A course whose every area carries its own walkway before it (the first area's is not used).</summary>
    public CourseLayout(string sceneName, IReadOnlyList<CourseArea> areas, int coinBase, float firstAreaStart, float runOut,
        CourseTheme theme, int seed, IReadOnlyList<CourseRival> rivals, IReadOnlyList<CourseCamera> cameras)
    {
        if (areas.Count == 0)
        {
            throw new ArgumentException("A course has at least one area.", nameof(areas));
        }

        SceneName = sceneName;
        Areas = areas;
        CoinBase = coinBase;
        FirstAreaStart = firstAreaStart;
        RunOut = runOut;
        Theme = theme;
        Seed = seed;
        Rivals = rivals;
        Cameras = cameras;
        _starts = new float[areas.Count];
        var z = firstAreaStart;
        for (var i = 0; i < areas.Count; i++)
        {
            z += i == 0 ? 0f : areas[i].WalkwayBefore;
            _starts[i] = z;
            z += areas[i].Length;
        }
    }

    private readonly float[] _starts;

    /// <summary>The level scene the course is built in, and the name the summary line gives it.</summary>
    public string SceneName { get; }

    public IReadOnlyList<CourseArea> Areas { get; }

    /// <summary>Coins a win pays before the bonus for good areas.</summary>
    public int CoinBase { get; }

    /// <summary>Where the first area begins along the run.</summary>
    public float FirstAreaStart { get; }

    /// <summary>Walkway after the last area before the finish line.</summary>
    public float RunOut { get; }

    public CourseTheme Theme { get; }

    /// <summary>The course's random numbers: each area's dressing and targets draw from a stream of this and the area's place.</summary>
    public int Seed { get; }

    /// <summary>The rivals on the start line, beside and behind the player.</summary>
    public IReadOnlyList<CourseRival> Rivals { get; }

    /// <summary>The view that frames each kind of area; the walkway keeps the main view.</summary>
    public IReadOnlyList<CourseCamera> Cameras { get; }

    /// <summary>Where the finish line is along the run.</summary>
    public float FinishZ => _starts[^1] + Areas[^1].Length + RunOut;

    /// <summary>Where the area of an index starts along the run.</summary>
    public float StartOf(int index) => _starts[index];

    /// <summary>Coral, Lime and Plum on their usual speed data.</summary>
    public static IReadOnlyList<CourseRival> UsualRivals() =>
        Array.ConvertAll(CharacterLooks.Opponents, look => new CourseRival(look.Name, look, look.DataPath));

    /// <summary>Each kind framed by its own view of the table of area kinds.</summary>
    public static IReadOnlyList<CourseCamera> UsualCameras() =>
        Array.ConvertAll(AreaKinds.All, row => new CourseCamera(row.Kind, row.View.Code));

    private static CourseArea[] WithGap(IReadOnlyList<CourseArea> areas, float gap)
    {
        var spaced = new CourseArea[areas.Count];
        for (var i = 0; i < areas.Count; i++)
        {
            spaced[i] = areas[i] with { WalkwayBefore = gap };
        }

        return spaced;
    }
}
