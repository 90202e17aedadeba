using System.Numerics;
using Engine;

namespace Brimdash;

/// <summary>A tool model's pose for one animation kind; each part not applied falls back to the model's rest pose.</summary>
public class ToolPositionData
{
    public BehaviourAnimationType animationType;

    public bool applyPosition;

    public Vector3 targetLocalPosition;

    public bool applyRotation;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 targetLocalRotation;

    public bool applyScale;

    public Vector3 targetLocalScale = Vector3.One;

    public bool changeParent;

    /// <summary>The parent for this pose (a hand bone, say); null with <see cref="changeParent"/> detaches the model.</summary>
    public Transform? targetParent;
}
