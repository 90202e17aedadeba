using Engine;

namespace Brimdash;

/// <summary>
/// A character's hand: holds exactly one tool behaviour, and replaces it with the one of the
/// chosen kind. Used by the player's tool buttons and by the opponents themselves.
/// </summary>
public class ToolSelector : Behaviour
{
    /// <summary>The kind last selected; the window exit wipe reads it.</summary>
    public BehaviourType selectedTool = BehaviourType.Casual;

    private readonly List<ToolUseBehaviour> _held = new(2);

    /// <summary>
    /// When the character is built: one spare of every tool behaviour waits for this hand, so the
    /// first pick of a kind in the race makes no component in the middle of play.
    /// </summary>
    protected override void Awake()
    {
        for (var kind = BehaviourType.CleaningFloor; kind <= BehaviourType.HoseSpraying; kind++)
        {
            var type = GetSelectedToolBehaviour(kind);
            if (type is not null)
            {
                ComponentReuse.AddSpare(type);
            }
        }

        // the put-away's look at the hand is made now, not at the race's first put-away
        ToolModelSwitch.Prepare();
    }

    /// <summary>
    /// Marks and destroys the current tool behaviour and adds the one of <paramref name="behaviourType"/>.
    /// Never skipped: choosing the current kind again gives a fresh component. The red carpet and
    /// <see cref="BehaviourType.None"/> leave the character without a tool.
    /// </summary>
    public void SelectTool(BehaviourType behaviourType)
    {
        if (behaviourType < BehaviourType.CleaningFloor || behaviourType > BehaviourType.HoseSpraying)
        {
            throw new ArgumentOutOfRangeException(nameof(behaviourType), behaviourType, "Not a tool kind.");
        }

        RemoveIfHasToolBehaviour();
        var behaviour = GetSelectedToolBehaviour(behaviourType);
        if (behaviour is not null)
        {
            SceneObject.AddComponent(behaviour);
        }

        selectedTool = behaviourType;
    }

    /// <summary>
    /// Whether some tool fits an area of <paramref name="areaKind"/>: the kind has a tool of its
    /// own. Bare hands fit nothing, and the red carpet has no tool of its own to choose.
    /// </summary>
    public static bool HasFittingTool(BehaviourType areaKind) =>
        areaKind is >= BehaviourType.CleaningFloor and <= BehaviourType.HoseSpraying
        and not BehaviourType.Casual
        && GetSelectedToolBehaviour(areaKind) is not null;

    private static Type? GetSelectedToolBehaviour(BehaviourType behaviourType) => behaviourType switch
    {
        BehaviourType.CleaningFloor => typeof(BroomUseBehaviour),
        BehaviourType.WashingDishes => typeof(SpongeUseBehaviour),
        BehaviourType.CleaningWindow => typeof(MopUseBehaviour),
        BehaviourType.GrassMowing => typeof(GrassMowingBehaviour),
        BehaviourType.BushTrimming => typeof(BushTrimmingUseBehaviour),
        BehaviourType.PoolCleaning => typeof(PoolNetUseBehaviour),
        BehaviourType.LaundryCleaning => typeof(LaundryBasketUseBehaviour),
        BehaviourType.VacuumCleaning => typeof(VacuumUseBehaviour),
        BehaviourType.PolishingFloor => typeof(WoodPolishUseBehaviour),
        BehaviourType.RedCarpet => null,
        BehaviourType.Casual => typeof(CasualUseBehaviour),
        BehaviourType.None => null,
        BehaviourType.SnowCleaning => typeof(SnowCleaningBehaviour),
        BehaviourType.HoseSpraying => typeof(HoseSprayUseBehaviour),
        _ => throw new ArgumentOutOfRangeException(nameof(behaviourType), behaviourType, "Not a tool kind."),
    };

    // the old behaviour lives, marked, until the end of the frame; two choices in one frame find
    // the first one already marked, and only the unmarked one still needs removing
    private void RemoveIfHasToolBehaviour()
    {
        SceneObject.GetComponents(_held);
        for (var i = 0; i < _held.Count; i++)
        {
            var held = _held[i];
            if (held.isDestroyed)
            {
                continue;
            }

            held.isDestroyed = true;
            Destroy(held);
        }

        _held.Clear();
    }
}
