using Brimdash.Cleaning.Pool;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash;

/// <summary>Makes pool trash: trigger box, <see cref="Trash"/>, tag "Trash"; the layer stays.</summary>
public class TrashInitializer : InitializerBase
{
    public override void Init(MeshRenderer meshRenderer)
    {
        var t = meshRenderer.Transform;
        CleanIfHasMoreThanOne<BoxCollider>(t);
        CleanIfHasMoreThanOne<Rigidbody>(t);
        CleanIfHasMoreThanOne<Trash>(t);
        var obj = meshRenderer.SceneObject;
        TriggerBox(obj);
        Ensure<Trash>(obj);
        obj.Tag = PoolNetBehaviour.TrashTag;
    }
}
