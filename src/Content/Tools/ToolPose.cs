using System.Numerics;
using Brimdash;

namespace Content.Tools;

/// <summary>Where a tool model sits for one animation kind: the joint that holds it and its local pose there.</summary>
public readonly record struct ToolPose(BehaviourAnimationType Kind, string Bone, Vector3 Position, Vector3 Rotation);
