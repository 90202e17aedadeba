using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Tools;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.PoseSheet;

/// <summary>
/// A contact sheet of one racer in every tool animation: twenty copies on little stage pads,
/// each holding the tool whose work the animation is, frozen mid-clip, its name underneath.
/// </summary>
public static class PoseSheetScene
{
    public const int Columns = 5;
    public const int Rows = 4;

    /// <summary>World units per pixel of the sheet: the orthographic camera shows 12.8 units across 1,280 pixels.</summary>
    private const float CellWidth = 2.56f;
    private const float CellHeight = 3.2f;

    private static readonly Color[] PadColors =
    [
        Color.FromBytes(255, 214, 102), Color.FromBytes(140, 214, 255), Color.FromBytes(255, 160, 170),
        Color.FromBytes(160, 230, 150), Color.FromBytes(210, 180, 255),
    ];

    /// <summary>Where a cell's phase is taken: mid-clip, moved where the motion reads best.</summary>
    public static float PhaseOf(BehaviourAnimationType kind) => kind switch
    {
        BehaviourAnimationType.CleaningWindowFail => 0.62f,
        BehaviourAnimationType.TakingLaundry => 0.45f,
        BehaviourAnimationType.BroomOnDishes => 0.25f,
        _ => 0.5f,
    };

    /// <summary>Builds the sheet into the current world for a square screen of <paramref name="pixels"/>.</summary>
    public static List<SceneObject> Build(int pixels)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // the view centres on the world origin, so the grid of cells can be laid out around it
        camera.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * 20f;
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = Rows * CellHeight * 0.5f;
        cam.BackgroundColor = Color.FromBytes(200, 232, 250);
        cam.FarClip = 80f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 246, 230);
        light.Intensity = 0.95f;
        var environment = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        environment.AmbientColor = Color.FromBytes(165, 185, 215);
        environment.GroundAmbientColor = Color.FromBytes(140, 120, 105);
        environment.Fog = false;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(pixels, pixels);

        var racers = new List<SceneObject>();
        var kinds = Enum.GetValues<BehaviourAnimationType>();
        var look = CharacterLooks.Player with { IsPlayer = false };
        for (var i = 0; i < kinds.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var cell = new Vector3((column - ((Columns - 1) * 0.5f)) * CellWidth, ((Rows * 0.5f) - row - 1f) * CellHeight, 0f);
            // cell is the bottom centre of its square
            var padTop = cell + new Vector3(0f, 0.55f, 0f);
            Pad(padTop, PadColors[(column + row) % PadColors.Length]);
            var racer = Pose(look, kinds[i], padTop);
            racers.Add(racer);
            Label(canvasObject.Transform, cam, cell + new Vector3(0f, 0.25f, -1.2f), kinds[i].ToString());
        }

        return racers;
    }

    private static SceneObject Pose(CharacterLook look, BehaviourAnimationType kind, Vector3 at)
    {
        var racer = CharacterPrefab.Create(look);
        racer.Transform.Position = at;
        racer.Transform.EulerAngles = new Vector3(0f, 215f, 0f);
        var kit = ToolKits.Showcasing(kind);
        var tools = racer.GetComponent<ToolsContainer>()!;
        var model = tools.ModelFor(kit.Kind) ?? throw new InvalidOperationException($"no tool model for {kit.Kind}");
        model.SceneObject.SetActive(true);
        // the same path the race takes: the positioner picks the model's pose for the animation
        var positioning = model.SceneObject.GetComponent<ToolPositionBehaviour>()!;
        positioning.MakePositioning(kind, 0.01f);
        racer.GetComponentInChildren<OutfitSelector>()!.SelectOutfit(kit.Kind);

        var state = CharacterTriggers.StateFor(kind);
        var animation = racer.GetComponent<CharacterAnimationHandler>()!;
        foreach (var animator in animation.animators)
        {
            animator.Play(state, PhaseOf(kind));
            animator.Speed = 0f;
        }

        var effects = racer.GetComponent<CharacterEffectsHandler>()!;
        var effect = kind switch
        {
            BehaviourAnimationType.CleaningWindow => effects.windowSparkle,
            BehaviourAnimationType.WashingDishes => effects.dishSparkle,
            BehaviourAnimationType.BroomOnFloor => effects.floorParticle,
            _ => null,
        };
        effect?.Play();
        return racer;
    }

    private static void Pad(Vector3 top, Color color)
    {
        Parts.Rod(new SceneObject("Pad").Transform, "PadDisc", top - new Vector3(0f, 0.06f, 0f), 1.9f, 0.12f, color, glossiness: 0.3f);
        Parts.Rod(new SceneObject("Pad").Transform, "PadRim", top - new Vector3(0f, 0.14f, 0f), 2.0f, 0.06f, color * new Color(0.8f, 0.8f, 0.85f), glossiness: 0.3f);
    }

    private static void Label(Transform canvas, Camera camera, Vector3 world, string name)
    {
        var screen = camera.WorldToScreenPoint(world);
        var pill = new SceneObject(name + " Label", canvas).AddComponent<Image>();
        pill.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(screen.X, screen.Y), new Vector2(244f, 36f));
        pill.Color = new Color(0.12f, 0.2f, 0.36f, 0.85f);
        pill.CornerRadius = 19f;
        pill.RaycastTarget = false;
        var text = new SceneObject("Name", pill.Transform).AddComponent<Text>();
        text.RectTransform.Stretch();
        text.Value = name;
        text.FontSize = name.Length > 16 ? 19f : 23f;
        text.Color = Color.White;
    }
}
