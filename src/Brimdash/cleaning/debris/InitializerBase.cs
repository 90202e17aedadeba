using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash;

/// <summary>
/// Prepares loose pieces: every mesh below it whose object's name holds a fragment becomes a
/// trigger-box piece with its component, tag and layer (see the derived initializers).
/// </summary>
public abstract class InitializerBase : Behaviour
{
    public abstract void Init(MeshRenderer meshRenderer);

    /// <summary>If the object has two or more components of a kind, destroys all but the last one at once.</summary>
    public static void CleanIfHasMoreThanOne<T>(Transform targetTransform)
        where T : Component
    {
        var found = targetTransform.SceneObject.GetComponents<T>();
        for (var i = 0; i < found.Count - 1; i++)
        {
            DestroyImmediate(found[i]);
        }
    }

    /// <summary>Destroys every component of a kind on the object at once.</summary>
    public static void CleanIfHas<T>(Transform targetTransform)
        where T : Component
    {
        foreach (var component in targetTransform.SceneObject.GetComponents<T>())
        {
            DestroyImmediate(component);
        }
    }

    /// <summary>The object's box collider, or a new one, as a trigger.</summary>
    public static BoxCollider TriggerBox(SceneObject obj)
    {
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A piece component of a kind on the object, added when missing.</summary>
    public static T Ensure<T>(SceneObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Calls <see cref="Init"/> for each mesh renderer here and below (active objects) whose object name holds <paramref name="topNameContains"/>.</summary>
    public void Initialize(string topNameContains)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SceneObject.Name.Contains(topNameContains, StringComparison.Ordinal))
            {
                Init(renderer);
            }
        }
    }
}
