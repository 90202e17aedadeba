using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A solid capsule that makes its object a body moved by its transform: the game walks a
/// character by setting its position, and the capsule's trigger contacts follow.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    internal bool _bodyRegistered;

    public CharacterController()
        : base(new Vector3(0f, 1f, 0f))
    {
    }

    /// <summary>Moves the character by a world offset (no sliding along walls: the course is open).</summary>
    public void Move(Vector3 motion)
    {
        if (Geometry.IsFinite(motion))
        {
            Transform.Position += motion;
        }
    }

    internal override void EngineEnable()
    {
        var system = World.Current.GetSystem<PhysicsSystem>();
        system.RegisterController(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        World.Current.FindSystem<PhysicsSystem>()?.UnregisterController(this);
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        World.Current.FindSystem<PhysicsSystem>()?.UnregisterController(this);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _bodyRegistered = false;
    }
}
