using System.Numerics;
using Brimdash;
using Core;

namespace Content.Levels;

/// <summary>The view that frames one kind of area: its code, where it trails the player and its field of view.</summary>
public readonly record struct AreaView(BehaviourType Kind, CameraCode Code, Vector3 Offset, float FieldOfView);
