using System.Numerics;
using Brimdash;
using Content.Cleaning;
using Content.Characters;
using Content.Characters.Unlocks;
using Content.Finish;
using Content.Tools;
using Core;
using CoreFramework;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Levels;

/// <summary>
/// The level scene of a course (the sandbox's dozen chores, or another): the walkway with its
/// areas, a finish arch and the winner's stage, the racers, the race's managers and the level's
/// virtual cameras. The sky, light and scenery come from the core's environment scene, the main
/// camera from the core scene, the buttons and texts from the interface scene.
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

    /// <summary>Seconds each change between the running view and an area's view takes to blend.</summary>
    public const float AreaBlendSeconds = 0.7f;

    /// <summary>What the views aim at by default: a little above the racer's middle.</summary>
    public static readonly Vector3 DefaultAim = new(0f, 1.1f, 0f);

    /// <summary>
    /// The view of each kind of area: where it trails the player, where it aims and its field of
    /// view. Most stand behind and to the right of the racer, on the side it holds the tool; the
    /// window's and the pool's stand to the left, across from the pane the mop wipes and the side
    /// the net sweeps. All look past the racer's shoulder at the tool and keep inside the scenery
    /// along the lane, so no wall, post or hedge comes between them and the chore.
    /// </summary>
    public static readonly AreaView[] AreaViews =
    [
        new(BehaviourType.CleaningFloor, CameraCode.FloorCleaning, new Vector3(1.5f, 2.9f, -2f), new Vector3(0.35f, 0.8f, 0.4f), 58f),
        new(BehaviourType.WashingDishes, CameraCode.Kitchen, new Vector3(1.5f, 2.9f, -2.2f), DefaultAim, 50f),
        new(BehaviourType.CleaningWindow, CameraCode.WindowCleaning, new Vector3(-0.5f, 2f, -2.8f), new Vector3(0.5f, 1.6f, 0.3f), 55f),
        new(BehaviourType.GrassMowing, CameraCode.MowingGrass, new Vector3(1.5f, 3.2f, -2.8f), DefaultAim, 50f),
        new(BehaviourType.BushTrimming, CameraCode.BushTrimming, new Vector3(1.4f, 3f, -2.4f), new Vector3(0.3f, 0.9f, 0.3f), 50f),
        new(BehaviourType.PoolCleaning, CameraCode.PoolCleaning, new Vector3(-1.5f, 3.6f, -2.6f), new Vector3(-0.25f, 0.7f, 0.6f), 54f),
        new(BehaviourType.LaundryCleaning, CameraCode.Laundry, new Vector3(1.7f, 3.1f, -1.2f), DefaultAim, 50f),
        new(BehaviourType.VacuumCleaning, CameraCode.VacuumClean, new Vector3(1.5f, 2.6f, -2.4f), new Vector3(0.3f, 0.8f, 0.4f), 50f),
        new(BehaviourType.PolishingFloor, CameraCode.WoodFloorPolish, new Vector3(1.4f, 2.4f, -2.4f), DefaultAim, 48f),
        new(BehaviourType.SnowCleaning, CameraCode.SnowCleaning, new Vector3(1.4f, 3f, -3.2f), DefaultAim, 52f),
        new(BehaviourType.HoseSpraying, CameraCode.RightSide, new Vector3(1.4f, 2.5f, -1.6f), new Vector3(0.15f, 0.9f, 0.4f), 54f),
        new(BehaviourType.RedCarpet, CameraCode.ThirdPerson, new Vector3(0f, 1.5f, -3.6f), DefaultAim, 46f),
    ];

    public static void Build(Scene scene) => Build(scene, SandboxCourse.Layout);

    public static void Build(Scene scene, CourseLayout layout)
    {
        var kit = new SceneryKit();
        ToolContacts.SetUpLayers();
        CleaningLayers.SetUp();
        var random = new System.Random(17);
        var finishZ = layout.FinishZ;
        BuildGround(finishZ, kit);
        SkipTreeDraws(random, finishZ);
        BuildCourse(kit, random, layout);
        FinishLineBuilder.Finish(finishZ, kit);
        var levelEnd = LevelEndPrefab.Create(new Vector3(0f, 0f, finishZ + 0.5f)).GetComponent<LevelEnd>()!;

        var player = BuildRacers();
        // the trees along the run are the environment's; when they are there already, far ones go dark
        if (SceneObject.Find(AmbientEffects.TreesName) is { } trees)
        {
            AmbientEffects.SwitchByDistance(trees.Transform, player);
        }
        new SceneObject("Player Tool Selector").AddComponent<PlayerToolSelector>().toolSelector = player.GetComponent<ToolSelector>()!;
        // added after the area handler, so the start line's announcement is no area to rate
        player.SceneObject.AddComponent<PlayerFeedbackHandler>();
        BuildCameras(player, levelEnd);
        BuildCameraChanger();

        var reward = new SceneObject("Coin Reward").AddComponent<LevelCoinReward>();
        reward.baseCoins = layout.CoinBase;
        reward.coinsPerGoodArea = CourseLayout.CoinsPerGoodArea;
        new SceneObject("Game State Manager").AddComponent<GameStateManager>();
        new SceneObject("Input Manager").AddComponent<InputManager>();
        new SceneObject("Camera Manager").AddComponent<CameraManager>();
    }

    /// <summary>The course's own ground: the walkway and the start line; the lawn and the trees are the environment's.</summary>
    private static void BuildGround(float finishZ, SceneryKit kit)
    {
        var path = Props.Shape("Walkway", null, MeshBuilder.Plane(2.8f, finishZ + 4f, 1, 8), kit.Pavers, new Vector3(0f, 0f, (finishZ * 0.5f) - 1f), castShadow: false);
        Props.Tile(path, new Vector2(2f, (finishZ + 4f) / 1.4f));

        kit.Put("Start Line", null, kit.Cube, kit.White, new Vector3(0f, 0f, -0.2f), new Vector3(2.6f, 0.03f, 0.12f), castShadow: false);
    }

    /// <summary>
    /// The courses were dressed and tuned while the trees along them drew from the same random
    /// numbers first; the trees now belong to the environment, and drawing as many here keeps every
    /// area's dressing and targets exactly as they were tuned.
    /// </summary>
    private static void SkipTreeDraws(System.Random random, float finishZ)
    {
        for (var z = -4f; z < finishZ + 12f; z += 2.6f)
        {
            // per tree: its spot across and along, its height, its crown, whether a shrub stands by
            for (var side = 0; side < 2; side++)
            {
                random.NextDouble();
                random.NextDouble();
                random.NextDouble();
                random.Next(3);
                random.Next(2);
            }
        }
    }

    private static void BuildCourse(SceneryKit kit, System.Random random, CourseLayout layout)
    {
        var course = new SceneObject("Course");
        // the cleaning targets take numbers of their own, so the scenery, laundry and trash keep their places
        var targets = new System.Random(29);
        var areas = layout.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var length = areas[i].Length;
            var centre = layout.StartOf(i) + (length * 0.5f);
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

    /// <summary>
    /// The player in the middle of the start line, wearing every reward its completed levels have
    /// unlocked, the three rivals-to-be beside and behind it.
    /// </summary>
    private static Transform BuildRacers()
    {
        var player = CharacterPrefab.Create(PlayerUnlocks.LookFor(LevelsCompleted()));
        player.Tag = PlayerTag;
        player.Transform.Position = PlayerStart;
        // the views aim a little above the racer's middle
        new SceneObject(CameraTargetName, player.Transform).Transform.LocalPosition = DefaultAim;

        for (var i = 0; i < RivalSpots.Length; i++)
        {
            var rival = CharacterPrefab.Create(CharacterLooks.Opponent(i));
            rival.Transform.Position = PlayerStart + RivalSpots[i];
        }

        return player.Transform;
    }

    /// <summary>The saved progression's completed levels; a level opened on its own, with no progression, counts none.</summary>
    private static int LevelsCompleted() => ProgressionManager.IsNull ? 0 : ProgressionManager.Instance.MainProgression;

    private static void BuildCameras(Transform player, LevelEnd levelEnd)
    {
        var look = player.Find(CameraTargetName)!;
        // the main view authored highest, so it is live before the first change
        LevelCameras.Follow("CM Main", CameraCode.Main, 11, player, new Vector3(0f, 3.4f, -5.8f), look, 52f);
        foreach (var view in AreaViews)
        {
            LevelCameras.Follow("CM " + view.Code, view.Code, 10, player, view.Offset, AimPoint(player, look, view), view.FieldOfView);
        }

        // the win view stands on the course side of the stage, the fans behind the winner; the
        // lose view stands on the other side, so the player watches the rival that won celebrate
        var spot = levelEnd.centerOfFans.Position;
        LevelCameras.Fixed("CM Win", CameraCode.LevelWin, 10, spot + new Vector3(-1.2f, 2.6f, -4.6f), spot + new Vector3(0f, 0.7f, 0f), 42f);
        LevelCameras.Fixed("CM Lose", CameraCode.LevelLose, 10, spot + new Vector3(1.1f, 2.6f, -5.2f), spot + new Vector3(0f, 0.6f, 0f), 46f);
    }

    /// <summary>The point on the player a view aims at: the shared camera target, or a point of its own.</summary>
    private static Transform AimPoint(Transform player, Transform look, AreaView view)
    {
        if (view.Aim == DefaultAim)
        {
            return look;
        }

        var point = new SceneObject(CameraTargetName + " " + view.Code, player).Transform;
        point.LocalPosition = view.Aim;
        return point;
    }

    /// <summary>Each kind of area is framed by its own view; the walkway between them by the main one.</summary>
    private static void BuildCameraChanger()
    {
        var changer = new SceneObject("Camera Changer").AddComponent<CameraChanger>();
        changer.defaultCamera = CameraCode.Main;
        changer.cameraChangeTime = AreaBlendSeconds;
        foreach (var view in AreaViews)
        {
            changer.behaviourCameraRelations.Add(new BehaviourCameraRelation { behaviourType = view.Kind, cameraType = view.Code });
        }
    }
}
