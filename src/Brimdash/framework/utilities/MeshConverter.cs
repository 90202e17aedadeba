using Engine;
using Engine.Rendering;

namespace CoreFramework;

/// <summary>Replaces a skinned mesh by a static snapshot of its current pose.</summary>
public static class MeshConverter
{
    /// <summary>
    /// Bakes <paramref name="skinnedMeshRenderer"/>'s current pose into a new static object (a copy
    /// of <paramref name="template"/> when given) at the skinned object's place, tags it like the
    /// skinned object, switches the skinned object off and returns the new renderer. The baked
    /// mesh is called <paramref name="name"/>; the new object keeps its own name.
    /// </summary>
    public static MeshRenderer ConvertToNormalMesh(SkinnedMeshRenderer skinnedMeshRenderer, SceneObject? template = null, string name = "New Mesh")
    {
        var skinned = skinnedMeshRenderer.Transform;
        SceneObject converted;
        if (template is not null)
        {
            converted = EngineObject.Instantiate(template, skinned.Position, skinned.Rotation, skinned.Parent);
        }
        else
        {
            converted = new SceneObject("Object", skinned.Parent);
            converted.Transform.SetPositionAndRotation(skinned.Position, skinned.Rotation);
        }

        var renderer = SetMeshProperties(skinnedMeshRenderer, converted, template is not null, name);
        converted.Tag = skinnedMeshRenderer.SceneObject.Tag;
        skinnedMeshRenderer.SceneObject.SetActive(false);
        return renderer;
    }

    private static MeshRenderer SetMeshProperties(SkinnedMeshRenderer skinnedMeshRenderer, SceneObject converted, bool fromTemplate, string name)
    {
        var baked = skinnedMeshRenderer.BakeMesh();
        baked.Name = name;
        MeshFilter filter;
        MeshRenderer renderer;
        if (fromTemplate)
        {
            filter = converted.GetComponent<MeshFilter>()!;
            renderer = converted.GetComponent<MeshRenderer>()!;
        }
        else
        {
            filter = converted.AddComponent<MeshFilter>();
            renderer = converted.AddComponent<MeshRenderer>();
        }

        renderer.Enabled = skinnedMeshRenderer.Enabled;
        renderer.SharedMaterials = skinnedMeshRenderer.SharedMaterials;
        filter.SharedMesh = baked;
        return renderer;
    }
}
