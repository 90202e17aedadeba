using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Cleaning.Vacuum;

/// <summary>Makes dust: trigger box, <see cref="Dust"/>, tag "Dust"; the layer stays.</summary>
public class DustInitializer : InitializerBase
{
    public override void Init(MeshRenderer meshRenderer)
    {
        var t = meshRenderer.Transform;
        CleanIfHasMoreThanOne<BoxCollider>(t);
        CleanIfHasMoreThanOne<Dust>(t);
        var obj = meshRenderer.SceneObject;
        TriggerBox(obj);
        Ensure<Dust>(obj);
        obj.Tag = Dust.DustTag;
    }
}
