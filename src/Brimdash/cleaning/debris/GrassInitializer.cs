/*
 * Turns each mesh passed on by the inherited Initialize into a blade that MowerBehaviour
 * recognises by its tag and Grass component.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash;

/// <summary>Makes grass blades: trigger box, <see cref="Grass"/>, tag "Grass", layer 14.</summary>
public class GrassInitializer : InitializerBase
{
    public override void Init(MeshRenderer meshRenderer)
    {
        var t = meshRenderer.Transform;
        CleanIfHasMoreThanOne<BoxCollider>(t);
        CleanIfHasMoreThanOne<Rigidbody>(t);
        CleanIfHasMoreThanOne<Grass>(t);
        // The duplicate pass spares the last body, so this takes it too: three become one, then
        // none.
        CleanIfHas<Rigidbody>(t);
        var obj = meshRenderer.SceneObject;
        TriggerBox(obj);
        Ensure<Grass>(obj);
        obj.Tag = Grass.GrassTag;
        obj.Layer = Grass.RestingLayer;
    }
}
