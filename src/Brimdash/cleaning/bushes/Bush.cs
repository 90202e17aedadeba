using System.Numerics;
using Engine;

namespace Brimdash.Cleaning.Bushes;

/// <summary>A leaf of a bush, thrown outward from the bush's centre by the hedge trimmer.</summary>
public class Bush : DebrisPiece
{
    public const string BushTag = "Bush";

    /// <summary>The way the leaf flies, a unit vector in the bush's own coordinates.</summary>
    public Vector3 localJumpDirection;

    /// <summary>The whole bush, whose orientation turns <see cref="localJumpDirection"/> into the world.</summary>
    public Transform? bushTransform;

    /// <summary>Aims the leaf away from the bush's centre in the bush's local x–y plane, tilted by the additional direction.</summary>
    public void SetJumpDirectionByJumpStartPosition(Transform bushTransform, Transform bushCenter, Vector3 additionalLocalDirection)
    {
        this.bushTransform = bushTransform;
        var c = bushTransform.InverseTransformPoint(bushCenter.Position);
        var p = bushTransform.InverseTransformPoint(Transform.Position);
        var direction = new Vector3(p.X - c.X + additionalLocalDirection.X, p.Y - c.Y + additionalLocalDirection.Y, additionalLocalDirection.Z);
        // a leaf at the very centre with nothing to tilt it flies straight up
        localJumpDirection = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY;
    }

    public void MakeAnimation(float force)
    {
        var world = bushTransform is not null ? bushTransform.TransformDirection(localJumpDirection) : localJumpDirection;
        Launch(world * force, wake: true);
    }
}
