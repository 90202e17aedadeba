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
/// Builds the level scene of any course (see <see cref="Courses"/>) as its course file lays it out: the walkway with its
/// areas, a finish arch and the winner's stage, the racers, the race's managers and the level's
/// virtual cameras. The sky, light and scenery come from the core's environment scene, the main
/// camera from the core scene, the buttons and texts from the interface scene.
/// </summary>
public static class CourseBuilder
{
    /// <summary>Where the player stands at the start, a little behind the first area.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -0.6f);

    /// <summary>The player's tag and name.</summary>
    public const string PlayerTag = "Player";

    public const string CameraTargetName = "Camera Target";

    /// <summary>Where the rivals wait, relative to the player: either side on the line, one a step behind.</summary>
    public static readonly Vector3[] RivalSpots = [new(-1.3f, 0f, 0f), new(1.3f, 0f, 0f), new(-0.7f, 0f, -0.9f)];

    /// <summary>Seconds each change between the running view and an area's view takes to blend.</summary>
    public const float AreaBlendSeconds = 0.7f;

    public static void Build(Scene scene, CourseLayout layout)
    {
        var kit = new SceneryKit();
        Engine.Tweening.Tweens.Prepare();
        // the host of the delayed calls lives across levels; made now, not by a race's first call (a window wiped)
        _ = FunctionDelayerInstance.Instance;
        ToolContacts.SetUpLayers();
        CleaningLayers.SetUp();
        AreaVolumes.SetUpLayers();
        var finishZ = layout.FinishZ;
        BuildGround(finishZ, kit, layout.Theme);
        BuildCourse(kit, layout);
        FinishLineBuilder.Finish(finishZ, kit);
        var levelEnd = LevelEndPrefab.Create(new Vector3(0f, 0f, finishZ + 0.5f)).GetComponent<LevelEnd>()!;

        var player = BuildRacers(layout.Rivals);
        // the trees along the run are the environment's; when they are there already, far ones go dark
        if (SceneObject.Find(AmbientEffects.TreesName) is { } trees)
        {
            AmbientEffects.SwitchByDistance(trees.Transform, player);
        }
        new SceneObject("Player Tool Selector").AddComponent<PlayerToolSelector>().toolSelector = player.GetComponent<ToolSelector>()!;
        // added after the area handler, so the start line's announcement is no area to rate
        player.SceneObject.AddComponent<PlayerFeedbackHandler>();
        BuildCameras(player, levelEnd);
        BuildCameraChanger(layout.Cameras);

        var reward = new SceneObject("Coin Reward").AddComponent<LevelCoinReward>();
        reward.baseCoins = layout.CoinBase;
        reward.coinsPerGoodArea = CourseLayout.CoinsPerGoodArea;
        new SceneObject("Game State Manager").AddComponent<GameStateManager>();
        new SceneObject("Input Manager").AddComponent<InputManager>();
        new SceneObject("Camera Manager").AddComponent<CameraManager>();
        World.Current.ReserveUpdaters(UpdatersComingDuringPlay);
    }

    /// <summary>Behaviours a race may switch on beyond those of the built level, at the least: see <see cref="World.ReserveUpdaters"/>.</summary>
    private const int UpdatersComingDuringPlay = 256;

    /// <summary>
    /// The random numbers of one area, from the course's seed and the area's place: dressing one
    /// area never shifts another, so an area can be changed, added or taken out and the rest stay
    /// as they were tuned.
    /// </summary>
    public static System.Random AreaStream(int seed, int index, AreaStreamUse use) =>
        new(unchecked((seed * 1_000_003) + (index * 7_919) + (int)use));

    /// <summary>The course's own ground: the walkway of its theme and the start line; the lawn, snow or floor around is the environment's.</summary>
    private static void BuildGround(float finishZ, SceneryKit kit, CourseTheme theme)
    {
        var material = theme == CourseTheme.House ? kit.Planks : kit.Pavers;
        var path = Props.Shape("Walkway", null, MeshBuilder.Plane(2.8f, finishZ + 4f, 1, 8), material, new Vector3(0f, 0f, (finishZ * 0.5f) - 1f), castShadow: false);
        Props.Tile(path, theme == CourseTheme.House ? new Vector2(2.8f / 1.4f, (finishZ + 4f) / 1.4f) : new Vector2(2f, (finishZ + 4f) / 1.4f));

        kit.Put("Start Line", null, kit.Cube, kit.White, new Vector3(0f, 0f, -0.2f), new Vector3(2.6f, 0.03f, 0.12f), castShadow: false);
    }

    private static void BuildCourse(SceneryKit kit, CourseLayout layout)
    {
        var course = new SceneObject("Course");
        BuildAreas(course, kit, layout);
        DebrisPiece.ReserveLaunches(course.Transform);
    }

    private static void BuildAreas(SceneObject course, SceneryKit kit, CourseLayout layout)
    {
        var areas = layout.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            var length = area.Length;
            var centre = layout.StartOf(i) + (length * 0.5f);
            var obj = new SceneObject("Area " + (i + 1) + " " + area.Kind, course.Transform) { Layer = AreaVolumes.Layer };
            obj.Transform.LocalPosition = new Vector3(0f, 0f, centre);
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = new Vector3(0f, 1f, 0f);
            trigger.Size = new Vector3(CourseLayout.LaneWidth, 2f, length);
            obj.AddComponent<Area>().areaType = area.Kind;
            // the cleaning targets take numbers of their own, so the scenery, laundry and trash keep their places
            var scenery = AreaStream(layout.Seed, i, AreaStreamUse.Scenery);
            var targets = AreaStream(layout.Seed, i, AreaStreamUse.Targets);
            area.Dressing.Dress(obj.Transform, length, kit, scenery);
            AreaKinds.For(area.Kind).PlaceTargets(obj.Transform, length, kit, scenery, targets, area.Targets);
        }
    }

    /// <summary>
    /// The player in the middle of the start line, wearing every reward its completed levels have
    /// unlocked, the course's rivals beside and behind it.
    /// </summary>
    private static Transform BuildRacers(IReadOnlyList<CourseRival> rivals)
    {
        var player = CharacterPrefab.Create(PlayerUnlocks.LookFor(LevelsCompleted()));
        player.Tag = PlayerTag;
        player.Transform.Position = PlayerStart;
        // the views aim a little above the racer's middle
        new SceneObject(CameraTargetName, player.Transform).Transform.LocalPosition = AreaKinds.DefaultAim;

        for (var i = 0; i < rivals.Count; i++)
        {
            var entry = rivals[i];
            var rival = CharacterPrefab.Create(entry.Look with { Name = entry.Name, DataPath = entry.DataPath });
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
        // each kind's view is made once, in the order of the kinds, whether the course holds it or not
        foreach (var row in AreaKinds.All)
        {
            var view = row.View;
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
        if (view.Aim == AreaKinds.DefaultAim)
        {
            return look;
        }

        var point = new SceneObject(CameraTargetName + " " + view.Code, player).Transform;
        point.LocalPosition = view.Aim;
        return point;
    }

    /// <summary>Each kind of area is framed by the view its course gives it; the walkway between them by the main one.</summary>
    private static void BuildCameraChanger(IReadOnlyList<CourseCamera> cameras)
    {
        var changer = new SceneObject("Camera Changer").AddComponent<CameraChanger>();
        changer.defaultCamera = CameraCode.Main;
        changer.cameraChangeTime = AreaBlendSeconds;
        foreach (var camera in cameras)
        {
            changer.behaviourCameraRelations.Add(new BehaviourCameraRelation { behaviourType = camera.Kind, cameraType = camera.Code });
        }
    }
}
