/*
 * Builds the finish under one root object, with positions local to it: Y is height above the
 * ground and +Z leads from the foot of the stairs to the back of the stage. Create runs the Build
 * methods, then adds the LevelEnd component and hands it the marker transforms and the two
 * particle systems. The stage, arch, fans and sparkles are laid out from StageCentre, so they move
 * with it, while the stairs follow from the step constants. Randomness goes into the crowd alone,
 * through a generator seeded in Create.
 */
using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Levels;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;

namespace Content.Finish;

/// <summary>
/// The celebration stage past the finish: a flight of stairs up to a round stage, an arch of
/// balloons, a crowd of cheering fans in a ring, confetti at the top of the stairs and a column
/// of sparkles where the winner dances.
/// </summary>
/// <remarks>Racers arrive from -Z; the stairs start at the object's origin.</remarks>
public static class LevelEndPrefab
{
    public const float StageHeight = 0.8f;
    private const int Steps = 5;
    /// <summary>
    /// Five steps of 0.34 make a run of 1.7, while the platform, 2.8 in radius around Z 4.2, begins
    /// at Z 1.4. The last step therefore runs into the stage; a shorter run or a stage farther back
    /// can open a gap.
    /// </summary>
    private const float StepDepth = 0.34f;

    /// <summary>How far behind the stage's centre the balloon arch stands, near the stage's back edge.</summary>
    private const float ArchBehindCentre = 2.2f;
    private static readonly Vector3 StageCentre = new(0f, StageHeight, 4.2f);

    private static readonly Color[] Cheerful =
    [
        Color.FromBytes(255, 98, 98), Color.FromBytes(255, 200, 60), Color.FromBytes(90, 200, 255),
        Color.FromBytes(120, 220, 110), Color.FromBytes(190, 120, 255), Color.FromBytes(255, 150, 200),
    ];

    /// <summary>A level end at <paramref name="position"/> under <paramref name="parent"/>, facing +Z.</summary>
    public static SceneObject Create(Vector3 position, Transform? parent = null, int fans = 12, int seed = 7)
    {
        var root = new SceneObject("LevelEnd", parent);
        root.Transform.LocalPosition = position;
        var t = root.Transform;
        // BuildFans makes four draws for each fan from this generator, so the same seed and fan
        // count give the same crowd.
        var random = new System.Random(seed);

        BuildStairs(t);
        BuildStage(t);
        BuildArch(t);
        BuildFans(t, fans, random);

        var end = root.AddComponent<LevelEnd>();
        // Z comes to 1.7 + 0.3 = 2, which is 0.6 in from the stage's front edge, so the marker
        // lies past the last step.
        end.endOfStairs = Point(t, "EndOfStairs", new Vector3(0f, StageHeight, (Steps * StepDepth) + 0.3f));
        end.endOfExtraPoints = Point(t, "EndOfExtraPoints", StageCentre + new Vector3(1.3f, 0f, 0.9f));
        end.centerOfFans = Point(t, "CenterOfFans", StageCentre);
        end.entranceParticle = Confetti(t, new Vector3(0f, StageHeight + 0.2f, (Steps * StepDepth) + 0.3f));
        end.cylnderParticle = SparkleColumn(t, StageCentre);
        return root;
    }

    private static void BuildStairs(Transform t)
    {
        var stairs = new SceneObject("Stairs", t).Transform;
        var rise = StageHeight / Steps;
        for (var i = 0; i < Steps; i++)
        {
            // Each step is a solid block from the ground up, so no gap shows beneath it. Heights
            // run 0.16, 0.32, 0.48, 0.64 and 0.8, the last level with the stage.
            var height = rise * (i + 1);
            var color = i % 2 == 0 ? Color.FromBytes(250, 250, 255) : Color.FromBytes(255, 120, 130);
            Parts.Block(stairs, "Step", new Vector3(0f, height * 0.5f, (i + 0.5f) * StepDepth), new Vector3(1.8f, height, StepDepth), color, glossiness: 0.35f);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // The rails stand 0.05 outside the steps, which reach 0.9 to each side. Both ends lie
            // 0.55 above their footing, just below the tops of the 0.56 posts, so rail and posts
            // meet.
            var from = new Vector3(side * 0.95f, 0.55f, 0f);
            var to = new Vector3(side * 0.95f, StageHeight + 0.55f, Steps * StepDepth);
            Parts.Strut(stairs, "Rail", from, to, 0.06f, Color.FromBytes(255, 210, 60), 0.7f);
            Parts.Rod(stairs, "Post", new Vector3(side * 0.95f, 0.28f, 0f), 0.06f, 0.56f, Color.FromBytes(255, 210, 60), glossiness: 0.7f);
            Parts.Rod(stairs, "Post", new Vector3(side * 0.95f, StageHeight + 0.28f, Steps * StepDepth), 0.06f, 0.56f, Color.FromBytes(255, 210, 60), glossiness: 0.7f);
        }
    }

    private static void BuildStage(Transform t)
    {
        var stage = new SceneObject("Stage", t).Transform;
        var centre = new Vector3(StageCentre.X, 0f, StageCentre.Z);
        Parts.Rod(stage, "Platform", centre + new Vector3(0f, StageHeight * 0.5f, 0f), 5.6f, StageHeight, Color.FromBytes(120, 90, 220), glossiness: 0.4f);
        // Rods are placed by their middle, so the upper faces rise in turn: 0.83 here, 0.855 for
        // the carpet, 0.87 for the star. Faces at one height would flicker against each other.
        Parts.Rod(stage, "Top", centre + new Vector3(0f, StageHeight + 0.01f, 0f), 5.3f, 0.04f, Color.FromBytes(255, 230, 120), glossiness: 0.5f);
        Parts.Rod(stage, "Carpet", centre + new Vector3(0f, StageHeight + 0.04f, 0f), 2.2f, 0.03f, Color.FromBytes(230, 50, 70), glossiness: 0.2f);
        Parts.Rod(stage, "Star", centre + new Vector3(0f, StageHeight + 0.06f, 0f), 1.2f, 0.02f, Color.FromBytes(255, 215, 40), glossiness: 0.9f);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            var p = centre + new Vector3(MathF.Cos(a) * 2.8f, StageHeight * 0.5f, MathF.Sin(a) * 2.8f);
            // The unlit material replaces the one Parts.Add gave the bulb, so its brightness
            // doesn't depend on the light.
            Parts.Add(stage, "Bulb", PartMeshes.SmallSphere, p, new Vector3(0.14f, 0.14f, 0.14f), Color.FromBytes(255, 250, 200)).GetComponent<MeshRenderer>()!.SharedMaterial = PartMaterials.Unlit(Color.FromBytes(255, 248, 190));
        }
    }

    /// <summary>
    /// The arch of balloons rises at the back of the stage, framing the winner from the views on
    /// the course side; at the foot of the stairs it stood between those views and the winner.
    /// </summary>
    private static void BuildArch(Transform t)
    {
        var arch = new SceneObject("BalloonArch", t).Transform;
        // The arch's origin is at stage height. Its feet, 1.6 to each side and 2.2 back, are 2.72
        // from the centre, just inside the radius of 2.8; a wider arch would hang over the edge.
        arch.LocalPosition = StageCentre + new Vector3(0f, 0f, ArchBehindCentre);
        const int balloons = 17;
        for (var i = 0; i < balloons; i++)
        {
            // Dividing by one less than the count puts the first balloon at angle 0 and the last
            // at pi, one at each foot, with index 8 at the top, 2.3 above the stage.
            var a = i * MathF.PI / (balloons - 1);
            var p = new Vector3(MathF.Cos(a) * 1.6f, MathF.Sin(a) * 2.3f, 0f);
            Parts.Ball(arch, "Balloon", p, new Vector3(0.42f, 0.48f, 0.42f), Cheerful[i % Cheerful.Length], glossiness: 0.9f);
        }
    }

    private static void BuildFans(Transform t, int count, System.Random random)
    {
        var crowd = new SceneObject("Fans", t).Transform;
        for (var i = 0; i < count; i++)
        {
            // the ring opens towards the stairs (-Z) so the winner walks in between the fans, and
            // no fan stands between the views on the course side and the winner
            var a = MathF.PI * (0.15f + (1.7f * i / Math.Max(1, count - 1))) - (MathF.PI * 0.5f);
            // The angle runs from -63 to 243 degrees, leaving 54 degrees open around -Z. The first
            // fan stands at about X 1.63, Z 0.99 and the last mirrors it, so the stairs pass
            // between them. The radius of 3.6 keeps fans on the ground outside the stage. A single
            // fan takes the first angle, because the divisor is at least 1.
            var at = new Vector3(StageCentre.X + (MathF.Cos(a) * 3.6f), 0f, StageCentre.Z + (MathF.Sin(a) * 3.6f));
            var fan = Fan(crowd, at, Cheerful[random.Next(Cheerful.Length)], Cheerful[random.Next(Cheerful.Length)]);
            fan.Transform.LocalRotation = Mathf.LookRotation(new Vector3(StageCentre.X - at.X, 0f, StageCentre.Z - at.Z));
            var animator = fan.GetComponent<Animator>()!;
            animator.Speed = 0.85f + ((float)random.NextDouble() * 0.4f);
            animator.Play(FanClips.CheerState, (float)random.NextDouble());
        }
    }

    /// <summary>A little cheering fan: a round body, a big head and two waving arms.</summary>
    public static SceneObject Fan(Transform parent, Vector3 at, Color shirt, Color hat)
    {
        var fan = new SceneObject("Fan", parent);
        fan.Transform.LocalPosition = at;
        var torso = Parts.Joint(fan.Transform, FanClips.Torso, FanClips.TorsoRest);
        Parts.Limb(torso, "FanBody", Vector3.Zero, 0.42f, 0.8f, shirt);
        Parts.Ball(torso, "FanHead", new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Color.FromBytes(250, 205, 170));
        Parts.Ball(torso, "FanHat", new Vector3(0f, 0.7f, -0.02f), new Vector3(0.42f, 0.26f, 0.42f), hat);
        // The eyes are on the +Z side of the head, which makes +Z the fan's front; BuildFans
        // relies on that when it turns fans towards the stage.
        Parts.Add(torso, "FanEye", PartMeshes.SmallSphere, new Vector3(-0.07f, 0.58f, 0.18f), new Vector3(0.05f, 0.07f, 0.04f), Color.FromBytes(34, 30, 48));
        Parts.Add(torso, "FanEye", PartMeshes.SmallSphere, new Vector3(0.07f, 0.58f, 0.18f), new Vector3(0.05f, 0.07f, 0.04f), Color.FromBytes(34, 30, 48));
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Parts.Joint(torso, side < 0 ? FanClips.ArmLeft : FanClips.ArmRight, new Vector3(side * 0.2f, 0.22f, 0f));
            Parts.Limb(arm, "FanArm", new Vector3(0f, -0.2f, 0f), 0.1f, 0.42f, shirt);
            Parts.Ball(arm, "FanHand", new Vector3(0f, -0.42f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Color.FromBytes(250, 205, 170));
        }

        var animator = fan.AddComponent<Animator>();
        animator.Controller = FanClips.Controller;
        var shadow = fan.AddComponent<BlobShadow>();
        shadow.Radius = 0.3f;
        shadow.FollowObjectHeight = true;
        return fan;
    }

    private static Transform Point(Transform t, string name, Vector3 at) => Parts.Joint(t, name, at);

    private static ParticleSystem Confetti(Transform t, Vector3 at)
    {
        var system = Effects.Waiting(t, "EntranceConfetti", at, new Vector3(-90f, 0f, 0f), 300);
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 40f;
        system.ShapeRadius = 0.6f;
        system.Looping = false;
        system.Duration = 0.5f;
        // With no steady rate and no looping, the confetti comes from the one burst of 90 at time
        // 0, so playing it gives a single puff.
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 90));
        system.StartSpeed = new ParticleRange(3f, 6f);
        system.StartLifetime = new ParticleRange(1.2f, 2f);
        system.StartSize = new ParticleRange(0.08f, 0.16f);
        system.StartColor = Color.FromBytes(255, 230, 120);
        system.ColorOverLifetime = new ParticleGradient(Color.FromBytes(255, 160, 220), Color.FromBytes(120, 220, 255, 60));
        system.GravityModifier = 0.35f;
        return system;
    }

    private static ParticleSystem SparkleColumn(Transform t, Vector3 at)
    {
        var system = Effects.Waiting(t, "VictoryColumn", at, new Vector3(-90f, 0f, 0f), 300);
        system.Shape = ParticleShape.Cone;
        // With no spread the sparkles keep to a column 0.9 in radius instead of fanning out as the
        // confetti does.
        system.ConeAngle = 0f;
        system.ShapeRadius = 0.9f;
        system.EmissionRate = 70f;
        system.StartSpeed = new ParticleRange(1.2f, 2.4f);
        system.StartLifetime = new ParticleRange(0.8f, 1.4f);
        system.StartSize = new ParticleRange(0.07f, 0.15f);
        system.StartColor = Color.FromBytes(255, 236, 140);
        system.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(255, 200, 90, 0));
        return system;
    }
}
