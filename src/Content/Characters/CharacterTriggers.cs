using Brimdash;

namespace Content.Characters;

/// <summary>The animator trigger names the race fires, and the state each one leads to.</summary>
public static class CharacterTriggers
{
    public const string StartWalking = "startWalking";
    public const string StopWalking = "stopWalking";
    public const string ClimbStairs = "climbStairs";
    public const string Victory = "victory";
    public const string Lose = "lose";

    /// <summary>The method the sponge-on-glass fail clip calls when the sponge slips.</summary>
    public const string SpongeOnGlassFailEvent = "OnAnimationSpongeOnGlassCleaningFail";

    /// <summary>The method the broom's sweep clip calls on each stroke across the floor.</summary>
    public const string BroomSweepEvent = nameof(BroomDust.OnBroomSweepsFloor);

    public const string RunState = "Run";
    public const string IdleState = "Idle";

    /// <summary>The trigger of each tool animation kind, indexed by its value.</summary>
    private static readonly string[] ToolTriggers =
    [
        "cleanWindowWithCloth",
        "cleanWindowWithSponge",
        "cleanFloorWithBroom",
        "washDishesWithSponge",
        "washDishesWithBroom",
        "cleanWindowWithBroom",
        "cleanFloorWithSponge",
        "takingLaundry",
        "cleanPool",
        StartWalking,
        "trimBushesWithSaw",
        "mowingLawn",
        "snowCleaning",
        "cleanPoolRight",
        "vacuumCleaning",
        "sprayWaterWithHose",
        "sprayWaterWithHoseFail",
        "takingLaundryFail",
        "snowCleaningFail",
        "woodPolishing",
    ];

    /// <summary>Every trigger a racer's animators answer: the tool kinds' and the race's own.</summary>
    public static readonly string[] All = BuildAll();

    public static string ForAnimation(BehaviourAnimationType kind) => ToolTriggers[(int)kind];

    /// <summary>The state a trigger leads to: the trigger's own name, except running and standing.</summary>
    public static string StateFor(string trigger) => trigger switch
    {
        StartWalking => RunState,
        StopWalking => IdleState,
        _ => trigger,
    };

    public static string StateFor(BehaviourAnimationType kind) => StateFor(ForAnimation(kind));

    private static string[] BuildAll()
    {
        var all = new List<string>(ToolTriggers.Length + 4);
        foreach (var trigger in ToolTriggers)
        {
            if (!all.Contains(trigger))
            {
                all.Add(trigger);
            }
        }

        all.Add(StopWalking);
        all.Add(ClimbStairs);
        all.Add(Victory);
        all.Add(Lose);
        return all.ToArray();
    }
}
