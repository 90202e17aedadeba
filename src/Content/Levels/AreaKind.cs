using Brimdash;
using Content.Interface;
using Engine;

namespace Content.Levels;

/// <summary>
/// Everything the content makes of one kind of area: how it is dressed, the cleaning targets
/// laid in it, the view that frames it and, for the kinds a tool fits, the tool's button
/// picture, the contact volumes its model carries and the racer's slot that holds the model.
/// </summary>
/// <remarks>
/// The red carpet has no tool: no icon, no contacts, no slot. The race's own rules for the kind
/// (speeds, animations, what a tool does on contact) are the game layer's, not this row's.
/// </remarks>
public sealed record AreaKind(
    BehaviourType Kind,
    AreaDresser Dress,
    TargetPlacer PlaceTargets,
    AreaView View,
    Action<IconPainter>? Icon,
    Action<Transform>[] Contacts,
    Action<ToolsContainer, Transform>? Hold);
