using System.Numerics;
using Content.Tools;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds a racer: the jointed body, its two animators (body and face), every tool model
/// (switched off), the outfits, the effects and the race components, wired as an editor would.
/// </summary>
public static class CharacterPrefab
{
    /// <summary>The name of the object that holds the tool models' rest poses.</summary>
    public const string ToolRackName = "ToolRack";

    /// <summary>A racer of <paramref name="look"/> standing at the parent's origin (or the world's), facing +Z.</summary>
    public static SceneObject Create(CharacterLook look, Transform? parent = null)
    {
        var root = new SceneObject(look.Name, parent);
        var rig = CharacterBodyBuilder.Build(root.Transform, look);

        var bodyAnimator = rig.Body.SceneObject.AddComponent<Animator>();
        bodyAnimator.Controller = CharacterControllers.Body;
        var faceAnimator = rig.Face.SceneObject.AddComponent<Animator>();
        faceAnimator.Controller = CharacterControllers.Face;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Opacity = 0.4f;
        shadow.FollowObjectHeight = true;

        BuildTools(rig);
        return root;
    }

    /// <summary>Every tool model hangs in the right hand at rest, switched off until its tool is chosen.</summary>
    private static void BuildTools(CharacterRig rig)
    {
        foreach (var kit in ToolKits.All)
        {
            var tool = kit.Build(rig.HandRight);
            tool.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
            tool.SetActive(false);
        }
    }
}
