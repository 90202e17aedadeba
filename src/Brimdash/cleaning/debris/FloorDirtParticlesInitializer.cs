using Engine.Physics;
using Engine.Rendering;

namespace Brimdash;

/// <summary>Makes floor dirt: trigger box, <see cref="FloorDirt"/>, tag "FloorDirt", layer 6, and no mesh collider.</summary>
public class FloorDirtParticlesInitializer : InitializerBase
{
    /// <summary>Set in the editor; nothing reads it.</summary>
    public int floorDirtLayer;

    public override void Init(MeshRenderer meshRenderer)
    {
        var t = meshRenderer.Transform;
        CleanIfHasMoreThanOne<Rigidbody>(t);
        CleanIfHasMoreThanOne<BoxCollider>(t);
        CleanIfHas<Rigidbody>(t);
        CleanIfHas<MeshCollider>(t);
        var obj = meshRenderer.SceneObject;
        TriggerBox(obj);
        Ensure<FloorDirt>(obj);
        obj.Tag = FloorDirt.DirtTag;
        obj.Layer = FloorDirt.RestingLayer;
    }
}
