using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Cleaning.Bushes;

/// <summary>Makes the leaves of a bush: trigger box, <see cref="Bush"/> aimed away from <see cref="bushCenterPosition"/>, tag "Bush".</summary>
public class BushInitializer : Behaviour
{
    public Transform? bushCenterPosition;

    public static void CleanIfHasMoreThanOne<T>(Transform targetTransform)
        where T : Component => InitializerBase.CleanIfHasMoreThanOne<T>(targetTransform);

    public static void CleanIfHas<T>(Transform targetTransform)
        where T : Component => InitializerBase.CleanIfHas<T>(targetTransform);

    /// <summary>Calls <see cref="InitGrass"/> for each mesh renderer here and below (active objects) whose object name holds <paramref name="topNameContains"/>.</summary>
    public void Initialize(string topNameContains, Vector3 additionalLocalDirection)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SceneObject.Name.Contains(topNameContains, StringComparison.Ordinal))
            {
                InitGrass(renderer, additionalLocalDirection);
            }
        }
    }

    public void InitGrass(MeshRenderer meshRenderer, Vector3 additionalLocalDirection)
    {
        var t = meshRenderer.Transform;
        CleanIfHasMoreThanOne<BoxCollider>(t);
        CleanIfHasMoreThanOne<Rigidbody>(t);
        CleanIfHasMoreThanOne<Bush>(t);
        CleanIfHas<Rigidbody>(t);
        var obj = meshRenderer.SceneObject;
        InitializerBase.TriggerBox(obj);
        var leaf = InitializerBase.Ensure<Bush>(obj);
        leaf.SetJumpDirectionByJumpStartPosition(Transform, bushCenterPosition ?? Transform, additionalLocalDirection);
        obj.Tag = Bush.BushTag;
    }
}
