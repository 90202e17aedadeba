using System.Numerics;
using Engine;

namespace Core;

/// <summary>Makes its object trail a target smoothly, after all per-frame updates.</summary>
public sealed class CameraFollower : Behaviour
{
    /// <summary>The object to follow.</summary>
    public Transform? target;

    public float followSpeed = 5f;

    public float rotationSpeed = 5f;

    /// <summary>Every frame, after Update: closes a frame-time share of the gap in position and rotation.</summary>
    protected override void LateUpdate()
    {
        if (target is null || !IsAlive(target))
        {
            return;
        }

        var dt = Time.DeltaTime;
        var transform = Transform;
        var t = Mathf.Clamp01(dt * followSpeed);
        transform.Position += (target.Position - transform.Position) * t;
        transform.Rotation = Quaternion.Lerp(transform.Rotation, target.Rotation, Mathf.Clamp01(dt * rotationSpeed));
    }
}
