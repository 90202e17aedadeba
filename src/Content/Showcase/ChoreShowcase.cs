using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Cleaning;
using Content.Environments;
using Content.Levels;
using Content.Tools;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Showcase;

/// <summary>
/// Test beds that hold still on one chore: a single area of a course, dressed and with its real
/// cleaning targets as a level builds them, one racer with the fitting tool, and a fixed camera on
/// the part of the area where the chore shows best. Open them with <c>--editor --scene NAME</c>.
/// </summary>
public static class ChoreShowcase
{
    /// <summary>A window area seen square on its middle left-hand pane, before and after the racer's exit wipe.</summary>
    public const string WindowScene = "WindowShowcase";

    /// <summary>A dish area seen along its drying rack, where the dishes hop as the sponge passes.</summary>
    public const string DishScene = "DishShowcase";

    /// <summary>Where the area starts along the run, as a course's first area does.</summary>
    public const float AreaStart = CourseLayout.DefaultFirstAreaStart;

    public const float WindowLength = 2.4f;

    public const float DishLength = 2f;

    /// <summary>The window area's middle left-hand pane sits at the area's centre, a pane's width from either end.</summary>
    public static readonly Vector3 WindowPaneCentre = new(-1.75f, 1.3f, AreaStart + (WindowLength * 0.5f));

    public static void BuildWindow(Scene scene)
    {
        var area = Build(BehaviourType.CleaningWindow, WindowLength);
        // from across the lane, square on the pane at its own height, on the side the sun lights
        // from inside: the racer passes between camera and glass, and the garden shows through
        // once the pane is clean
        FixedCamera(new Vector3(1.2f, WindowPaneCentre.Y, WindowPaneCentre.Z), WindowPaneCentre, 55f);
        area.SceneObject.Name = "Window Area";
    }

    public static void BuildDishes(Scene scene)
    {
        var area = Build(BehaviourType.WashingDishes, DishLength);
        // from the lane beside the rack's near end, looking along it: the dishes on the floor in
        // front, the rack they hop to on the right
        FixedCamera(area.Position + new Vector3(3.1f, 1.95f, -0.75f), area.Position + new Vector3(0.85f, 0.55f, 0.5f), 48f);
        area.SceneObject.Name = "Dish Area";
    }

    /// <summary>The walkway, one area of <paramref name="kind"/> with its dressing and targets, and the racer at the start line.</summary>
    private static Transform Build(BehaviourType kind, float length)
    {
        var kit = new SceneryKit();
        ToolContacts.SetUpLayers();
        CleaningLayers.SetUp();
        AreaVolumes.SetUpLayers();
        var random = new System.Random(17);
        var targets = new System.Random(29);

        var walkway = Props.Shape("Walkway", null, MeshBuilder.Plane(2.8f, 24f, 1, 8), kit.Pavers, new Vector3(0f, 0f, 9f), castShadow: false);
        Props.Tile(walkway, new Vector2(2f, 24f / 1.4f));
        kit.Put("Start Line", null, kit.Cube, kit.White, new Vector3(0f, 0f, -0.2f), new Vector3(2.6f, 0.03f, 0.12f), castShadow: false);

        var area = new SceneObject("Area " + kind) { Layer = AreaVolumes.Layer };
        area.Transform.LocalPosition = new Vector3(0f, 0f, AreaStart + (length * 0.5f));
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(CourseLayout.LaneWidth, 2f, length);
        area.AddComponent<Area>().areaType = kind;
        var row = AreaKinds.For(kind);
        row.Dress(area.Transform, length, kit, random);
        row.PlaceTargets(area.Transform, length, kit, random, targets, 1f);

        var racer = CharacterPrefab.Create(CharacterLooks.Player);
        racer.Tag = CourseBuilder.PlayerTag;
        racer.Transform.Position = CourseBuilder.PlayerStart;
        new SceneObject("Player Tool Selector").AddComponent<PlayerToolSelector>().toolSelector = racer.GetComponent<ToolSelector>()!;

        var run = new SceneObject("Showcase Run").AddComponent<ChoreShowcaseRun>();
        run.environmentScene = EnvironmentBuilder.GardenScene;
        run.racer = racer.GetComponent<PlayerController>()!;
        run.tool = kind;
        run.areaStart = AreaStart;
        return area.Transform;
    }

    private static void FixedCamera(Vector3 position, Vector3 target, float fieldOfView)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = EnvironmentBuilder.Garden.Sky;
        obj.AddComponent<AdditionalCameraData>();
    }
}
