/*
 * Assembles two separate scene objects from primitive shapes: a tagged trigger under an arch, and
 * a stepped podium with a crowd on it. Finish and Build do not call each other; the caller gives
 * each its own z along the run, and the shared kit supplies meshes and materials. Build works in
 * local space under one root, placing steps, stage and marker transforms first, then fans around
 * one of those markers, and last a LevelEnd component that is handed the markers and particle
 * systems. Heights hang on StageHeight and depths on the stair constants, so changing those moves
 * the podium's parts together.
 */
using System.Numerics;
using Brimdash;
using Content.Showcase;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// The finish line and, just past it, the winner's podium: a short flight of stairs up to a round
/// stage where a crowd of fans cheers around the spot the winner walks to.
/// </summary>
public static class LevelEndBuilder
{
    public const float StageHeight = 0.9f;
    private const int Steps = 5;
    private const float StepDepth = 0.3f;

    /// <summary>The finish volume across the lane at <paramref name="z"/>, under a checkered arch.</summary>
    public static SceneObject Finish(float z, SceneryKit kit)
    {
        var finish = new SceneObject("Finish") { Tag = CharacterAreaHandler.FinishAreaTag };
        finish.Transform.Position = new Vector3(0f, 0f, z);
        // The box is centred at height 1 and is 2 tall, so it reaches from the ground to height 2,
        // and it spans z 0 to 0.4 past the object's origin. Being a trigger, it reports a runner
        // without blocking the way.
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0.2f);
        trigger.Size = new Vector3(SandboxCourse.LaneWidth, 2f, 0.4f);

        kit.Put("Finish Line", finish.Transform, kit.Cube, kit.Checker, Vector3.Zero, new Vector3(2.6f, 0.05f, 0.4f), castShadow: false);
        // Stepping by two visits only -1 and 1, giving a left and a right post, each with its
        // balloon at the post's 2.3 height.
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Put("Arch Post", finish.Transform, kit.Post, kit.White, new Vector3(side * 1.5f, 0f, 0.2f), new Vector3(0.16f, 2.3f, 0.16f));
            kit.Put("Balloon", finish.Transform, kit.Ball, side < 0 ? kit.Coral : kit.Sky, new Vector3(side * 1.5f, 2.3f, 0.2f), new Vector3(0.4f, 0.48f, 0.4f));
        }

        var banner = kit.Put("Banner", finish.Transform, kit.Cube, kit.Checker, new Vector3(0f, 1.95f, 0.2f), new Vector3(2.9f, 0.35f, 0.06f));
        Props.Tile(banner, new Vector2(3f, 1f));
        return finish;
    }

    /// <summary>The level end whose stairs start at <paramref name="z"/>.</summary>
    public static LevelEnd Build(float z, SceneryKit kit)
    {
        var root = new SceneObject("Level End");
        root.Transform.Position = new Vector3(0f, 0f, z);
        var stage = kit.Lilac;
        for (var i = 0; i < Steps; i++)
        {
            // Each step is a full-height block rather than a thin tread: 0.18, 0.36 and so on up
            // to 0.9, so the last is level with the stage. StageHeight is a float and is
            // multiplied first, so no integer division occurs.
            var rise = StageHeight * (i + 1) / Steps;
            kit.Put("Step", root.Transform, kit.Cube, (i & 1) == 0 ? kit.White : kit.Sunny, new Vector3(0f, 0f, (i + 0.5f) * StepDepth), new Vector3(2.2f, rise, StepDepth));
        }

        var top = Steps * StepDepth;
        const float radius = 2.6f;
        // The stairs end at 5 * 0.3 = 1.5, which puts the centre at 1.5 + 2.6 - 0.3 = 3.8. The
        // round stage therefore starts at z 1.2 and overlaps the top step by 0.3, leaving no gap
        // where the curve meets the straight stair.
        var centre = new Vector3(0f, StageHeight, top + radius - 0.3f);
        kit.Put("Stage", root.Transform, kit.Post, stage, new Vector3(0f, 0f, centre.Z), new Vector3(radius * 2f, StageHeight, radius * 2f));
        // The rim is 0.1 wider than the stage, so it shows 0.05 all round, and it sits below the
        // stage top to keep the walking surface flat.
        kit.Put("Stage Rim", root.Transform, kit.Post, kit.Gold, new Vector3(0f, StageHeight - 0.12f, centre.Z), new Vector3((radius * 2f) + 0.1f, 0.08f, (radius * 2f) + 0.1f), castShadow: false);

        var endOfStairs = Marker("End Of Stairs", root.Transform, new Vector3(0f, StageHeight, top + 0.3f));
        var extra = Marker("End Of Extra Points", root.Transform, new Vector3(1.3f, StageHeight, centre.Z + 0.4f));
        // the walk bends back so the winner ends facing the course, the fans behind
        var fansCentre = Marker("Center Of Fans", root.Transform, new Vector3(0f, StageHeight, centre.Z - 0.6f));

        // The marker's local position can be passed on as it is because the fans get the same
        // parent, root.
        BuildFans(root.Transform, fansCentre.LocalPosition, kit);
        var levelEnd = root.AddComponent<LevelEnd>();
        levelEnd.endOfStairs = endOfStairs;
        levelEnd.endOfExtraPoints = extra;
        levelEnd.centerOfFans = fansCentre;
        // The burst sits 0.6 above the end-of-stairs marker; its z repeats that marker's top +
        // 0.3, so move both together.
        levelEnd.entranceParticle = Effects.Burst("Entrance Confetti", root.Transform, new Vector3(0f, StageHeight + 0.6f, top + 0.3f), Color.FromBytes(255, 220, 90), 60, 3.5f, 0.1f, 1.2f, 0.6f);
        // Parented to the fans' centre instead of root, the stream follows that marker if it is
        // moved.
        var shower = Effects.Stream("Winner Confetti", fansCentre, new Vector3(0f, 0.1f, 0f), Color.FromBytes(255, 150, 200), 40f, 3.2f, 0.09f, 0.5f, 1.8f, 0.5f);
        levelEnd.cylnderParticle = shower;
        return levelEnd;
    }

    private static Transform Marker(string name, Transform parent, Vector3 localPosition)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.LocalPosition = localPosition;
        return marker.Transform;
    }

    /// <summary>A ring of cheering fans around the back of the stage, each facing the winner's spot.</summary>
    private static void BuildFans(Transform parent, Vector3 centre, SceneryKit kit)
    {
        // One shirt per fan, indexed directly by the loop below: raising count above seven without
        // adding entries throws an index error.
        Material[] shirts = [kit.Coral, kit.Sky, kit.Mint, kit.Lilac, kit.Sunny, kit.Coral, kit.Sky];
        var body = MeshBuilder.Capsule(0.2f, 0.75f, 14, 4);
        var head = MeshBuilder.Sphere(0.17f, 14, 10);
        var skin = Props.Lit(250, 205, 170, "Fan Skin", 0.3f);
        var eye = Props.Lit(35, 35, 50, "Fan Eye", 1f);
        var eyeMesh = MeshBuilder.Sphere(0.03f, 8, 6);
        const int count = 7;
        for (var i = 0; i < count; i++)
        {
            // an arc from left to right behind the spot, away from the stairs
            var angle = MathF.PI * (0.15f + (0.7f * i / (count - 1)));
            // The sine stays positive over the arc, so every fan stands beyond the centre: the end
            // ones about 1.08 further along z, the middle one (i = 3) 1.5 + 0.4 = 1.9. Y is
            // unchanged, which keeps them on the stage top.
            var at = centre + new Vector3(MathF.Cos(angle) * 1.7f, 0f, (MathF.Sin(angle) * 1.5f) + 0.4f);
            var fan = new SceneObject("Fan", parent);
            fan.Transform.LocalPosition = at;
            var toCentre = centre - at;
            fan.Transform.LocalRotation = Mathf.LookRotation(new Vector3(toCentre.X, 0f, toCentre.Z), Vector3.UnitY);
            var bob = fan.AddComponent<Bobber>();
            bob.degreesPerSecond = 0f;
            bob.height = 0.1f;
            // Periods cycle through 0.55, 0.6 and 0.65 and phases differ per fan, so neighbours do
            // not bounce in step.
            bob.period = 0.55f + (0.05f * (i % 3));
            bob.phase = i * 0.37f;
            Props.Shape("Body", fan.Transform, body, shirts[i], new Vector3(0f, 0.4f, 0f));
            Props.Shape("Head", fan.Transform, head, skin, new Vector3(0f, 0.92f, 0f));
            for (var side = -1; side <= 1; side += 2)
            {
                // Eyes are offset along local +Z, the side the rotation above turns towards the
                // centre.
                Props.Shape("Eye", fan.Transform, eyeMesh, eye, new Vector3(side * 0.06f, 0.95f, 0.15f));
                Props.Shape("Arm", fan.Transform, MeshBuilder.Capsule(0.06f, 0.4f, 8, 3), skin, new Vector3(side * 0.26f, 0.95f, 0f), new Vector3(0f, 0f, side * -25f));
            }
        }
    }
}
