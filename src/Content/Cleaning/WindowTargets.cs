using System.Numerics;
using Brimdash;
using Content.Levels;
using Engine;
using Engine.Rendering;

namespace Content.Cleaning;

/// <summary>
/// The grimy panes of a window area, each painting its own copy of one glass texture, and the
/// exit past the area whose wipe cleans what the mop left.
/// </summary>
public static class WindowTargets
{
    /// <summary>The wipe's disc, in pixels: wide enough to cover a whole pane from any point of it.</summary>
    public const int WipeSize = 90;

    /// <summary>The mop's disc, in pixels of a pane's texture.</summary>
    public const int MopSize = 11;

    public const int Panes = 3;

    public static void Build(Transform area, float length, SceneryKit kit)
    {
        var material = new Material("Dirty Glass") { MainTexture = DirtTextures.Glass(), Transparent = true, Glossiness = 1f };
        var pane = length / Panes;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < Panes; i++)
            {
                var z = ((i + 0.5f) * pane) - (length * 0.5f);
                var obj = kit.Put("Pane", area, kit.Cube, material, new Vector3(side * 1.75f, 0.55f, z), new Vector3(0.03f, 1.5f, pane - 0.08f), castShadow: false);
                obj.Layer = CleaningLayers.Glass;
                TargetParts.PaintableCollider(obj, kit.Cube);
                // fields are set before the component wakes, as the editor would have them
                obj.SetActive(false);
                obj.AddComponent<TextureCopyAtStart>().meshRenderer = obj.GetComponent<MeshRenderer>();
                obj.SetActive(true);
            }
        }

        Exit(area, length);
    }

    /// <summary>A window painter that sits switched off until something switches it on.</summary>
    public static TextureDeformOnTriggerStay Painter(string name, Transform? parent, float radius, int size)
    {
        var obj = new SceneObject(name, parent) { Layer = CleaningLayers.WindowPainter };
        TargetParts.MovingSphere(obj, radius);
        var painter = obj.AddComponent<TextureDeformOnTriggerStay>();
        painter.layerMask = 1 << CleaningLayers.Glass;
        painter.size = size;
        painter.deformColor = DirtTextures.CleanGlass;
        obj.SetActive(false);
        return painter;
    }

    private static void Exit(Transform area, float length)
    {
        var exit = new SceneObject("Window Exit", area) { Tag = WindowAreaExitTrigger.ExitTag };
        exit.Transform.LocalPosition = new Vector3(0f, 0f, (length * 0.5f) - 0.45f);
        var box = exit.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(3f, 2f, 0.3f);

        // the wipe reaches every pane of both sides from the middle of the area
        var wipe = Painter("Window Wipe", area, 2.4f, WipeSize);
        wipe.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        exit.AddComponent<WindowAreaExitCleaner>().textureDeformerOnTriggerStay = wipe;
    }
}
