/*
 * Fills a cleaning area with cuttable plants, either a strip of grass blades or a row of leafy
 * bushes. Both builders place their pieces at random under the given area, then hand the finished
 * group to an initializer, so the pieces must exist before that call. Each ends by laying its own
 * solid floor, even when the count is zero, so calling both on one area stacks two floors.
 */
using System.Numerics;
using Brimdash;
using Brimdash.Cleaning.Bushes;
using Content.Levels;
using Engine;

namespace Content.Cleaning;

/// <summary>Tall grass for the mower and overgrown bushes for the hedge trimmer, all of it flying off when cut.</summary>
public static class LawnTargets
{
    /// <summary>Which way a bush's leaves lean as they fly, besides outward: up and a little ahead.</summary>
    public static readonly Vector3 LeafLift = new(0f, 0.8f, 0.4f);

    public static void Grass(Transform area, float length, SceneryKit kit, System.Random random, int count)
    {
        var group = new SceneObject("Tall Grass", area);
        for (var i = 0; i < count; i++)
        {
            // Depth scales with the length, keeping blades within the middle 92 percent of the
            // run. Each blade draws x, z, then height, so reordering the draws changes the layout
            // a given seed produces.
            var at = new Vector3(TargetParts.Range(random, -1.1f, 1.1f), TargetParts.FloorTop, TargetParts.Range(random, -0.46f, 0.46f) * length);
            var h = TargetParts.Range(random, 0.18f, 0.34f);
            kit.Put("Grass Blade", group.Transform, kit.Cone, (i % 3) == 0 ? kit.Hedge : kit.Leaf, at, new Vector3(0.07f, h, 0.07f), castShadow: false);
        }

        group.AddComponent<GrassInitializer>().Initialize("Blade");
        TargetParts.SolidFloor(area, length);
    }

    public static void Bushes(Transform area, float length, SceneryKit kit, System.Random random, int count)
    {
        for (var b = 0; b < count; b++)
        {
            var side = (b & 1) == 0 ? -1f : 1f;
            var root = new SceneObject("Overgrown Bush " + (b + 1), area);
            // Bushes alternate sides and sit mid-slot along the run: with 4 bushes over length 8,
            // z is -3, -1, 1, 3.
            root.Transform.LocalPosition = new Vector3(side * TargetParts.Range(random, 0.35f, 0.7f), TargetParts.FloorTop, ((b + 0.5f) / count - 0.5f) * length);
            root.Transform.LocalEulerAngles = new Vector3(0f, TargetParts.Range(random, 0f, 360f), 0f);
            var centre = new SceneObject("Bush Centre", root.Transform);
            centre.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
            // leaves on a rough ball: rings from the bottom to the crown
            for (var ring = 0; ring < 4; ring++)
            {
                var y = 0.08f + (ring * 0.14f);
                // The end rings are narrower and hold 4 leaves against 6, making 20 per bush.
                var r = ring is 0 or 3 ? 0.16f : 0.26f;
                var around = ring is 0 or 3 ? 4 : 6;
                for (var k = 0; k < around; k++)
                {
                    // Each ring turns by a further half of its own leaf spacing, so ring 1 starts
                    // at 30 degrees and ring 3 at 135.
                    var a = (k + (ring * 0.5f)) * MathF.Tau / around;
                    var at = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                    var s = TargetParts.Range(random, 0.17f, 0.24f);
                    kit.Put("Bush Leaf", root.Transform, kit.Ball, (k & 1) == 0 ? kit.Hedge : kit.Leaf, at, new Vector3(s, s * 0.85f, s));
                }
            }

            var initializer = root.AddComponent<BushInitializer>();
            initializer.bushCenterPosition = centre.Transform;
            initializer.Initialize("Leaf", LeafLift);
            // Layers are set only after Initialize, on whatever then carries a Bush.
            foreach (var leaf in root.GetComponentsInChildren<Bush>())
            {
                leaf.SceneObject.Layer = CleaningLayers.Loose;
            }
        }

        TargetParts.SolidFloor(area, length);
    }
}
