using System.Numerics;
using Brimdash;
using Content.Cleaning;
using Content.Characters;
using Content.Finish;
using Content.Interface;
using Content.Tools;
using Core;
using CoreFramework;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Levels;

/// <summary>
/// The sandbox level: a sunny garden with a straight course of a dozen chores, a finish arch and
/// the winner's stage, the player's character, the race's managers and the level's cameras.
/// </summary>
public static class SandboxLevelBuilder
{
    public const string SceneName = "Sandbox";

    /// <summary>Where the player stands at the start, a little behind the first area.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -0.6f);

    /// <summary>The player's tag and name.</summary>
    public const string PlayerTag = "Player";

    public const string CameraTargetName = "Camera Target";

    /// <summary>Where the rivals wait, relative to the player: either side on the line, one a step behind.</summary>
    public static readonly Vector3[] RivalSpots = [new(-1.3f, 0f, 0f), new(1.3f, 0f, 0f), new(-0.7f, 0f, -0.9f)];

    private static readonly Color Sky = Color.FromBytes(150, 212, 245);

    public static void Build(Scene scene)
    {
        var kit = new SceneryKit();
        ToolContacts.SetUpLayers();
        CleaningLayers.SetUp();
        var random = new System.Random(17);
        LevelCameras.MainCamera(Sky);
        BuildLight();
        var finishZ = SandboxCourse.FinishZ;
        var trees = BuildGround(finishZ, kit, random);
        BuildCourse(kit, random);
        FinishLineBuilder.Finish(finishZ, kit);
        var levelEnd = LevelEndPrefab.Create(new Vector3(0f, 0f, finishZ + 0.5f)).GetComponent<LevelEnd>()!;

        var player = BuildRacers();
        AmbientEffects.SwitchByDistance(trees, player);
        new SceneObject("Player Tool Selector").AddComponent<PlayerToolSelector>().toolSelector = player.GetComponent<ToolSelector>()!;
        BuildCameras(player, levelEnd);

        new SceneObject("Game State Manager").AddComponent<GameStateManager>();
        new SceneObject("Input Manager").AddComponent<InputManager>();
        new SceneObject("Camera Manager").AddComponent<CameraManager>();
        BuildInterface();
    }

    private static void BuildLight()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 246, 228);
        light.Intensity = 0.95f;
        sun.AddComponent<AdditionalLightData>();

        var environment = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        environment.AmbientColor = Color.FromBytes(160, 185, 215);
        environment.GroundAmbientColor = Color.FromBytes(130, 120, 100);
        environment.FogColor = Sky;
        environment.FogStart = 16f;
        environment.FogEnd = 42f;
    }

    /// <summary>The lawn, the walkway and the trees along the run; returns the stretches of trees, each of which may be switched off from afar.</summary>
    private static Transform BuildGround(float finishZ, SceneryKit kit, System.Random random)
    {
        var length = finishZ + 30f;
        var lawn = Props.Shape("Garden", null, MeshBuilder.Plane(40f, length, 8, 24), kit.Lawn, new Vector3(0f, -0.02f, (length * 0.5f) - 10f), castShadow: false);
        Props.Tile(lawn, new Vector2(40f / 2.5f, length / 2.5f));

        var path = Props.Shape("Walkway", null, MeshBuilder.Plane(2.8f, finishZ + 4f, 1, 8), kit.Pavers, new Vector3(0f, 0f, (finishZ * 0.5f) - 1f), castShadow: false);
        Props.Tile(path, new Vector2(2f, (finishZ + 4f) / 1.4f));

        kit.Put("Start Line", null, kit.Cube, kit.White, new Vector3(0f, 0f, -0.2f), new Vector3(2.6f, 0.03f, 0.12f), castShadow: false);

        // trees and round shrubs along both sides give the run depth and a sense of speed
        var trees = new SceneObject("Trees");
        Transform? stretch = null;
        for (var z = -4f; z < finishZ + 12f; z += 2.6f)
        {
            // a stretch of three rows of trees switches on and off as one
            if (stretch is null || stretch.ChildCount >= 24)
            {
                stretch = new SceneObject("Trees from " + z.ToString("0", System.Globalization.CultureInfo.InvariantCulture), trees.Transform).Transform;
                stretch.LocalPosition = new Vector3(0f, 0f, z + 2.6f);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (3.4f + ((float)random.NextDouble() * 1.8f));
                var at = new Vector3(x, 0f, z + ((float)random.NextDouble() * 1.2f));
                var height = 1.6f + ((float)random.NextDouble() * 1.2f);
                at -= stretch.LocalPosition;
                kit.Put("Trunk", stretch, kit.Post, kit.Trunk, at, new Vector3(0.22f, height * 0.45f, 0.22f));
                kit.Put("Crown", stretch, kit.Ball, (random.Next(3) == 0) ? kit.Hedge : kit.Leaf, at + new Vector3(0f, height * 0.4f, 0f), new Vector3(height * 0.75f, height * 0.7f, height * 0.75f));
                if (random.Next(2) == 0)
                {
                    kit.Put("Shrub", stretch, kit.Ball, kit.Hedge, new Vector3(side * 2.7f, 0f, z + 1.3f) - stretch.LocalPosition, new Vector3(0.7f, 0.5f, 0.7f));
                }
            }
        }

        return trees.Transform;
    }

    private static void BuildCourse(SceneryKit kit, System.Random random)
    {
        var course = new SceneObject("Course");
        // the cleaning targets take numbers of their own, so the scenery, laundry and trash keep their places
        var targets = new System.Random(29);
        var areas = SandboxCourse.Areas;
        for (var i = 0; i < areas.Length; i++)
        {
            var length = areas[i].Length;
            var centre = SandboxCourse.StartOf(i) + (length * 0.5f);
            var obj = new SceneObject("Area " + (i + 1) + " " + areas[i].Kind, course.Transform);
            obj.Transform.LocalPosition = new Vector3(0f, 0f, centre);
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = new Vector3(0f, 1f, 0f);
            trigger.Size = new Vector3(SandboxCourse.LaneWidth, 2f, length);
            obj.AddComponent<Area>().areaType = areas[i].Kind;
            AreaScenery.Dress(areas[i].Kind, obj.Transform, length, kit, random);
            AddTargets(areas[i].Kind, obj.Transform, length, kit, random, targets);
        }
    }

    /// <summary>The cleaning targets that are more than scenery: what each area's fitting tool cleans, gathers or fishes out.</summary>
    private static void AddTargets(BehaviourType kind, Transform area, float length, SceneryKit kit, System.Random random, System.Random targets)
    {
        switch (kind)
        {
            case BehaviourType.LaundryCleaning:
                LaundryPile.Build(area, length, kit, random);
                break;
            case BehaviourType.PoolCleaning:
                PoolTrash.Build(area, length, kit, random);
                break;
            case BehaviourType.CleaningFloor:
                FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Kitchen Dirt", Color.FromBytes(112, 84, 56, 235), length / FloorDirtTargets.OverlayWidth, 31, 14));
                FloorDirtTargets.Crumbs(area, length, kit, targets, 36);
                break;
            case BehaviourType.WashingDishes:
                DishTargets.Build(area, length, kit, targets);
                AmbientEffects.SinkBubbles(area);
                break;
            case BehaviourType.CleaningWindow:
                WindowTargets.Build(area, length, kit);
                break;
            case BehaviourType.GrassMowing:
                LawnTargets.Grass(area, length, kit, targets, 70);
                break;
            case BehaviourType.BushTrimming:
                LawnTargets.Bushes(area, length, kit, targets, 3);
                break;
            case BehaviourType.VacuumCleaning:
                FloorDirtTargets.Dust(area, length, kit, targets, 34);
                break;
            case BehaviourType.PolishingFloor:
                FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Scuffed Wood", Color.FromBytes(80, 58, 40, 200), length / FloorDirtTargets.OverlayWidth, 37, 12));
                break;
            case BehaviourType.SnowCleaning:
                SnowField.Build(area, length, kit, targets);
                break;
            case BehaviourType.HoseSpraying:
                FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Patio Mud", Color.FromBytes(96, 70, 46, 240), length / FloorDirtTargets.OverlayWidth, 41, 16));
                AmbientEffects.Sprinkler(area, kit, PlayerTag);
                break;
        }
    }

    /// <summary>The player in the middle of the start line, the three rivals-to-be beside and behind it.</summary>
    private static Transform BuildRacers()
    {
        var player = CharacterPrefab.Create(CharacterLooks.Player);
        player.Tag = PlayerTag;
        player.Transform.Position = PlayerStart;
        // the views aim a little above the racer's middle
        new SceneObject(CameraTargetName, player.Transform).Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);

        for (var i = 0; i < RivalSpots.Length; i++)
        {
            var rival = CharacterPrefab.Create(CharacterLooks.Opponent(i));
            rival.Transform.Position = PlayerStart + RivalSpots[i];
        }

        return player.Transform;
    }

    private static void BuildCameras(Transform player, LevelEnd levelEnd)
    {
        var look = player.Find(CameraTargetName)!;
        // the main view authored highest, so it is live before the first change
        LevelCameras.Follow("CM Main", CameraCode.Main, 11, player, new Vector3(0f, 3.4f, -5.8f), look, 52f);
        LevelCameras.Follow("CM Window", CameraCode.WindowCleaning, 10, player, new Vector3(2.6f, 1.8f, -1.6f), look, 50f);
        LevelCameras.Follow("CM Pool", CameraCode.PoolCleaning, 10, player, new Vector3(0f, 4.5f, -2.2f), look, 50f);
        LevelCameras.Follow("CM Lose", CameraCode.LevelLose, 10, player, new Vector3(0.8f, 1.5f, 2.6f), look, 45f);

        // the win view stands on the course side of the stage, the fans behind the winner
        var spot = levelEnd.centerOfFans.Position;
        LevelCameras.Fixed("CM Win", CameraCode.LevelWin, 10, spot + new Vector3(-1.2f, 2.6f, -4.6f), spot + new Vector3(0f, 0.7f, 0f), 42f);
    }

    private static void BuildInterface()
    {
        var systems = new SceneObject("EventSystem");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Banner", canvas.Transform).AddComponent<Text>();
        text.Value = SandboxBanner.StartText;
        text.FontSize = 110f;
        text.Color = Color.White;
        text.OutlineColor = Color.FromBytes(40, 90, 160);
        text.OutlineWidth = 8f;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(1000f, 160f));
        text.SceneObject.AddComponent<SandboxBanner>().label = text;
        ToolBar.Build(canvas.Transform, SandboxCourse.Tools);
    }
}
