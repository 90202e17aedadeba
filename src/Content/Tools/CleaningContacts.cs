using System.Numerics;
using Brimdash;
using Brimdash.Cleaning.Bushes;
using Brimdash.Cleaning.SnowArea;
using Brimdash.Cleaning.Vacuum;
using Content.Cleaning;
using Engine;
using Engine.Physics;
using DirtPainter = Brimdash.Cleaning.DirtyTextureCleaning.TextureDeformOnTriggerStay;

namespace Content.Tools;

/// <summary>
/// The contact volumes by which the tool models work the cleaning targets: the broom sweeps
/// crumbs and knocks dishes loose, the sponge washes dishes, the mop's follower wipes windows,
/// the machines cut, trim, suck and clear, and the floor tools paint the dirt off.
/// </summary>
/// <remarks>
/// Each volume sits where the tool does its work, measured from the model's grip (the tool
/// reaches along its local -Y), and belongs to the racer's body, so it acts only while the
/// model is shown. The mop's painter is the exception: it rides a follower of its own. Which
/// tool carries which is each area kind's row (see <see cref="Content.Levels.AreaKinds"/>).
/// </remarks>
public static class CleaningContacts
{
    /// <summary>Pixel radius of the floor tools' dirt painters on the overlays' textures.</summary>
    public const int FloorBrushSize = 14;

    public static void Broom(Transform model)
    {
        Volume<BroomCleaningBehaviour>(model, "Broom Sweep", new Vector3(0f, -1.1f, 0f), 0.45f);
        Volume<BroomWashingDishesBehaviour>(model, "Broom Knock", new Vector3(0f, -1.1f, 0f), 0.3f);
        FloorPainter(model, new Vector3(0f, -1.1f, 0f), 0.6f);
    }

    public static void Sponge(Transform model) => Volume<WashingDishesBehaviour>(model, "Sponge Wash", new Vector3(0f, -0.04f, 0f), 1.3f);

    public static void Mower(Transform model) => Volume<MowerBehaviour>(model, "Mower Blades", new Vector3(0f, -0.72f, 0.62f), 0.5f, ToolContacts.MowerLayer).force = 2f;

    public static void Trimmer(Transform model) => Volume<BushTrimmerBehaviour>(model, "Trimmer Teeth", new Vector3(0f, -0.6f, 0f), 0.5f).force = 2.5f;

    public static void Polisher(Transform model) => FloorPainter(model, new Vector3(0f, -1.04f, 0f), 0.6f);

    public static void SnowBlade(Transform model) =>
        Volume<MeshDeformOnTriggerStay>(model, "Snow Blade", new Vector3(0f, -1.3f, 0.1f), 0.45f, ToolContacts.SurfaceWorkLayer).sizeOfTheDeformArea = new Vector3(0.38f, 0f, 0.2f);

    /// <summary>The jet washes the patio below and ahead of the nozzle.</summary>
    public static void HoseJet(Transform model) => FloorPainter(model, new Vector3(0f, 0.06f, 0.5f), 1.4f);

    private static T Volume<T>(Transform model, string name, Vector3 at, float radius, int layer = ToolContacts.ContactLayer)
        where T : Behaviour, new()
    {
        var obj = new SceneObject(name, model) { Layer = layer };
        obj.Transform.LocalPosition = at;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return obj.AddComponent<T>();
    }

    private static void FloorPainter(Transform model, Vector3 at, float radius)
    {
        var painter = Volume<DirtPainter>(model, "Dirt Painter", at, radius, ToolContacts.SurfaceWorkLayer);
        painter.layerMask = 1 << CleaningLayers.FloorSurface;
        painter.targetTag = FloorDirtTargets.DirtyFloorTag;
        painter.size = FloorBrushSize;
        painter.deformColor = DirtTextures.Clean;
    }

    public static void Vacuum(Transform model)
    {
        var mouth = new SceneObject("Vacuum Mouth", model);
        mouth.Transform.LocalPosition = new Vector3(0f, -1.0f, 0.08f);
        var vacuum = Volume<VacuumBehaviour>(model, "Vacuum Reach", new Vector3(0f, -0.95f, 0.2f), 0.75f);
        vacuum.vacuumPoint = mouth.Transform;
        // faster than a racer runs, so the dust catches up with the mouth
        vacuum.vacuumSpeed = 7f;
    }

    /// <summary>The mop's pad carries the <see cref="Mop"/>; a follower of its own carries the window painter along.</summary>
    public static void MopPainter(Transform model)
    {
        var pad = new SceneObject("Mop Wiper", model);
        pad.Transform.LocalPosition = new Vector3(0f, -0.86f, 0.05f);
        var follower = new SceneObject(model.SceneObject.Name + " Follower");
        // both panes of the lane are within reach of the pad, each wiped at the pad's height
        var painter = WindowTargets.Painter("Mop Painter", follower.Transform, 2.2f, WindowTargets.MopSize);
        var follow = follower.AddComponent<MopFollower>();
        follow.textureDeformerOnCollisionStay = painter;
        pad.SetActive(false);
        pad.AddComponent<Mop>().mopFollower = follow;
        pad.SetActive(true);
    }
}
