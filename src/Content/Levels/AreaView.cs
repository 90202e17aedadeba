using System.Numerics;
using Core;

namespace Content.Levels;

/// <summary>
/// The view that frames one kind of area: its code, where it trails the player, the point on the
/// player it aims at (from the player's feet) and its field of view.
/// </summary>
/// <remarks>
/// Most views aim between the racer's chest and the tool at work, so the racer, the tool and the
/// spot being cleaned all sit in the frame; the offsets keep to the lane's side of the scenery.
/// </remarks>
public readonly record struct AreaView(CameraCode Code, Vector3 Offset, Vector3 Aim, float FieldOfView);
