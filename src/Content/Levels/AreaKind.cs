using Brimdash;
using Content.Interface;
using Engine;

namespace Content.Levels;

/// <summary>
/// Everything the content makes of one kind of area: the dressings that suit it (its usual one
/// first), the cleaning targets laid in it, the view that frames it and, for the kinds a tool
/// fits, the tool's button picture, the contact volumes its model carries and the racer's slot
/// that holds the model.
/// </summary>
/// <remarks>
/// The red carpet has no tool: no icon, no contacts, no slot. The race's own rules for the kind
/// (speeds, animations, what a tool does on contact) are the game layer's, not this row's.
/// <see cref="CountedTargets"/> says whether a course may lay more or fewer targets than usual:
/// loose crumbs, blades, bushes and dust can be counted out; panes, dish racks, snow, stains,
/// laundry and trash fill their area as the chore's tuning needs.
/// </remarks>
public sealed record AreaKind(
    BehaviourType Kind,
    AreaDressing[] Dressings,
    TargetPlacer PlaceTargets,
    bool CountedTargets,
    AreaView View,
    Action<IconPainter>? Icon,
    Action<Transform>[] Contacts,
    Action<ToolsContainer, Transform>? Hold)
{
    /// <summary>The kind's usual dressing.</summary>
    public AreaDresser Dress => Dressings[0].Dress;

    /// <summary>The dressing of a name among those that suit the kind, or null.</summary>
    public AreaDressing? FindDressing(string name) => Array.Find(Dressings, dressing => dressing.Name == name);
}
