using System.Numerics;
using Content.Levels;
using Core;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Environments;

/// <summary>
/// The environment scenes: the sun and the sky, the ground and the trees along the run, long
/// enough for any course of the core. Each carries a camera of its own, as a scene worked on by
/// itself does; its scene preparer takes it out as the scene starts, so the core's camera is the
/// only one that plays.
/// </summary>
public static class EnvironmentBuilder
{
    public const string GardenScene = "GardenEnvironment";
    public const string WinterScene = "WinterEnvironment";

    /// <summary>How far along the run the scenery reaches: past the finish stage of the longest course.</summary>
    public const float Reach = 60f;

    public static readonly EnvironmentLook Garden = new(
        Color.FromBytes(150, 212, 245), Color.FromBytes(255, 246, 228), 0.95f, Color.FromBytes(160, 185, 215), Color.FromBytes(130, 120, 100), 16f, 42f);

    public static readonly EnvironmentLook Winter = new(
        Color.FromBytes(196, 214, 232), Color.FromBytes(236, 240, 255), 0.85f, Color.FromBytes(176, 192, 222), Color.FromBytes(190, 196, 210), 12f, 36f);

    public static void BuildGarden(Scene scene)
    {
        var kit = new SceneryKit();
        var random = new System.Random(17);
        BuildSky(Garden);
        Ground("Garden", kit.Lawn, 2.5f);

        // trees and round shrubs along both sides give the run depth and a sense of speed
        var trees = new SceneObject("Trees");
        Transform? stretch = null;
        for (var z = -4f; z < Reach + 12f; z += 2.6f)
        {
            // a few rows of trees make one stretch, which a level may switch on and off as one
            if (stretch is null || stretch.ChildCount >= 24)
            {
                stretch = new SceneObject("Trees from " + z.ToString("0", System.Globalization.CultureInfo.InvariantCulture), trees.Transform).Transform;
                stretch.LocalPosition = new Vector3(0f, 0f, z + 2.6f);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (3.4f + ((float)random.NextDouble() * 1.8f));
                var at = new Vector3(x, 0f, z + ((float)random.NextDouble() * 1.2f)) - stretch.LocalPosition;
                var height = 1.6f + ((float)random.NextDouble() * 1.2f);
                kit.Put("Trunk", stretch, kit.Post, kit.Trunk, at, new Vector3(0.22f, height * 0.45f, 0.22f));
                kit.Put("Crown", stretch, kit.Ball, (random.Next(3) == 0) ? kit.Hedge : kit.Leaf, at + new Vector3(0f, height * 0.4f, 0f), new Vector3(height * 0.75f, height * 0.7f, height * 0.75f));
                if (random.Next(2) == 0)
                {
                    kit.Put("Shrub", stretch, kit.Ball, kit.Hedge, new Vector3(side * 2.7f, 0f, z + 1.3f) - stretch.LocalPosition, new Vector3(0.7f, 0.5f, 0.7f));
                }
            }
        }

        PreviewCamera(Garden.Sky);
    }

    /// <summary>A snowfield with dark pines in pairs and snowy mounds between them, under a pale sky.</summary>
    public static void BuildWinter(Scene scene)
    {
        var kit = new SceneryKit();
        var random = new System.Random(23);
        BuildSky(Winter);
        Ground("Snowfield", kit.Snow, 3f);

        var pines = new SceneObject("Pines");
        for (var z = -4f; z < Reach + 12f; z += 3.1f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (3.6f + ((float)random.NextDouble() * 2.2f));
                var at = new Vector3(x, 0f, z + ((float)random.NextDouble() * 1.4f));
                var height = 2f + ((float)random.NextDouble() * 1.6f);
                kit.Put("Trunk", pines.Transform, kit.Post, kit.Trunk, at, new Vector3(0.2f, height * 0.25f, 0.2f));
                // three shrinking cones make a fir; the top one wears the snow
                for (var tier = 0; tier < 3; tier++)
                {
                    var width = height * (0.62f - (tier * 0.16f));
                    var material = tier == 2 ? kit.Snow : kit.Pine;
                    kit.Put("Tier", pines.Transform, kit.Cone, material, at + new Vector3(0f, height * (0.2f + (tier * 0.24f)), 0f), new Vector3(width, height * 0.36f, width));
                }

                if (random.Next(2) == 0)
                {
                    kit.Put("Mound", pines.Transform, kit.Ball, kit.Snow, new Vector3(side * 2.6f, 0f, z + 1.5f), new Vector3(0.9f, 0.35f, 0.9f));
                }
            }
        }

        PreviewCamera(Winter.Sky);
    }

    /// <summary>
    /// The ground under the whole run, from behind the start to well past <see cref="Reach"/>,
    /// its texture repeating every <paramref name="tile"/> metres whatever the run's length.
    /// </summary>
    internal static SceneObject Ground(string name, Material material, float tile, float width = 40f)
    {
        // ten metres behind the start, twenty past the reach: the start and the stage views never see its edge
        var length = Reach + 30f;
        var ground = Props.Shape(name, null, MeshBuilder.Plane(width, length, 8, 24), material, new Vector3(0f, -0.02f, (length * 0.5f) - 10f), castShadow: false);
        return Props.Tile(ground, new Vector2(width / tile, length / tile));
    }

    /// <summary>The sun and the render settings of a look: its light, its ambient colours and its fog.</summary>
    internal static void BuildSky(EnvironmentLook look)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
        sun.AddComponent<AdditionalLightData>();

        var environment = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        environment.AmbientColor = look.Ambient;
        environment.GroundAmbientColor = look.GroundAmbient;
        environment.FogColor = look.Sky;
        environment.FogStart = look.FogStart;
        environment.FogEnd = look.FogEnd;
    }

    // for working on the environment by itself; in play the preparer removes it before the first frame ends
    internal static void PreviewCamera(Color sky)
    {
        LevelCameras.MainCamera(sky).SceneObject.Name = "Preview Camera";
        new SceneObject("Scene Preparer").AddComponent<ScenePreparer>().cleanCamera = true;
    }
}
