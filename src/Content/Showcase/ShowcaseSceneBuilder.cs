/*
 * Assembles the showcase in code. Build makes one floor texture and gives it first to the stage,
 * then to the interface, adding toys and crumbs in between and the motion showcase last. That
 * shared texture links the two halves: the floor's material displays it, and the tap counter
 * paints into it on a click. Visible props follow one pattern, a SceneObject with its transform
 * set, then a mesh filter and a renderer with a shared material. The camera looks from negative Z
 * towards positive Z, so a smaller Z is nearer to the viewer.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Showcase;

/// <summary>
/// A small stage that shows what the renderer and the interface can do: a tiled floor, toy
/// primitives under the sun with soft shadows, a glass block, a heap of instanced crumbs, a
/// title and a big button that splashes paint on the floor.
/// </summary>
public static class ShowcaseSceneBuilder
{
    /// <summary>
    /// Static, so repeated AddCrumbs calls reuse one mesh, while the material is made anew per
    /// call. The edge of 0.16 is tied to the height 0.08 in AddCrumbs, which is half of it: change
    /// both together or the cubes float or sink.
    /// </summary>
    private static readonly Mesh CrumbMesh = MeshBuilder.Box(new Vector3(0.16f, 0.16f, 0.16f));

    public static void Build(Scene scene)
    {
        // ShowcaseTextures.Floor makes a new texture on every call, so it is called once here and
        // the instance passed on. With a second call for the interface, splashes would land in a
        // texture that the floor doesn't show.
        var floorTexture = ShowcaseTextures.Floor();
        BuildStage(floorTexture);
        BuildToys();
        AddCrumbs(48, radius: 4.2f, seed: 3);
        BuildInterface(floorTexture);
        MotionShowcase.Build(scene);
    }

    /// <summary>Scatters small cubes that share one mesh and one material, so they draw as one instanced batch.</summary>
    public static void AddCrumbs(int count, float radius, int seed)
    {
        // The parent and the material are made before the loop, so a count of zero or less still
        // leaves an empty "Crumbs" object and scatters nothing.
        var parent = new SceneObject("Crumbs");
        var material = Material.Lit(Color.FromBytes(146, 104, 70), "Crumb");
        material.Glossiness = 0.05f;
        // A fixed seed gives the same heap on every run. Each crumb takes three numbers in the
        // order angle, distance, yaw; adding or reordering a draw moves the crumbs even with the
        // seed unchanged.
        var random = new System.Random(seed);
        for (var i = 0; i < count; i++)
        {
            var crumb = new SceneObject("Crumb", parent.Transform);
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            // The square root spreads crumbs evenly over the disc, because area grows with the
            // square of the distance. A draw of 0.25 gives half the radius, 2.1 of 4.2, and that
            // inner disc holds a quarter of the area. Without the root they would crowd the
            // centre.
            var distance = radius * MathF.Sqrt((float)random.NextDouble());
            // Half the cube's edge as height rests it on the floor at zero, and the 1.5 moves the
            // heap's centre back among the toys. The turn that follows is about Y alone, which
            // keeps the cubes lying flat.
            crumb.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, 0.08f, (MathF.Sin(angle) * distance) + 1.5f);
            crumb.Transform.LocalEulerAngles = new Vector3(0f, (float)(random.NextDouble() * 360.0), 0f);
            crumb.AddComponent<MeshFilter>().SharedMesh = CrumbMesh;
            crumb.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }

    private static void BuildStage(Texture2D floorTexture)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 6.2f, -8.5f);
        // LookAt aims from the current position, so it has to come after the position is set.
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 2.2f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.BackgroundColor = Color.FromBytes(150, 210, 240);
        camera.AddComponent<AdditionalCameraData>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 244, 226);
        light.Intensity = 0.95f;
        sun.AddComponent<AdditionalLightData>();

        var environment = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        environment.AmbientColor = Color.FromBytes(150, 175, 205);
        environment.GroundAmbientColor = Color.FromBytes(130, 110, 95);
        // Fog takes the camera's background colour, so the far floor fades into the backdrop
        // instead of ending at a visible edge. The counters stand about 20 units from the camera,
        // between the fog's start at 12 and its end at 34.
        environment.FogColor = cam.BackgroundColor;
        environment.FogStart = 12f;
        environment.FogEnd = 34f;

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, 0f, 3f);
        floor.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(64f, 80f, 16, 20);
        // The texture repeats 8 by 10 times, in proportion to the 64 by 80 plane, which keeps the
        // tiles square. Since the repeats show one texture, a single splash appears in all of
        // them.
        var floorMaterial = new Material("Floor") { MainTexture = floorTexture, TextureScale = new Vector2(8f, 10f), Glossiness = 0.35f };
        floor.AddComponent<MeshRenderer>().SharedMaterial = floorMaterial;

        // a low rim of counters around the stage gives the fog something to swallow
        var counterMaterial = Material.Lit(Color.FromBytes(120, 170, 200), "Counter");
        var counterMesh = MeshBuilder.Box(new Vector3(1.6f, 0.9f, 0.9f));
        // Seven counters, 1.6 wide and 1.7 apart, leave gaps of 0.1 and span x from -5.9 to 5.9.
        // Their centre height of 0.45 is half of 0.9, so they stand on the floor.
        for (var i = -3; i <= 3; i++)
        {
            var counter = new SceneObject("Counter");
            counter.Transform.Position = new Vector3(i * 1.7f, 0.45f, 11f);
            counter.AddComponent<MeshFilter>().SharedMesh = counterMesh;
            counter.AddComponent<MeshRenderer>().SharedMaterial = counterMaterial;
        }
    }

    private static void BuildToys()
    {
        // One stripe texture serves both the sphere and the cylinder; each material's own colour
        // tints it. The phases passed below step by a quarter, from 0 to 0.75, so the four toys
        // don't bob in unison.
        var stripe = ShowcaseTextures.Stripe();
        Toy("Box", MeshBuilder.Box(new Vector3(1.1f, 1.1f, 1.1f)), Color.FromBytes(110, 205, 170), new Vector3(-2.6f, 0.75f, 2.6f), 0.55f, 0f, null);
        Toy("Sphere", MeshBuilder.Sphere(0.6f, 32, 20), Color.FromBytes(255, 120, 110), new Vector3(-1.1f, 0.85f, 0.6f), 0.55f, 0.25f, stripe);
        Toy("Cylinder", MeshBuilder.Cylinder(0.5f, 1.2f, 32), Color.FromBytes(95, 160, 240), new Vector3(1.2f, 0.8f, 0.8f), 0.5f, 0.5f, stripe);
        Toy("Cone", MeshBuilder.Cone(0.6f, 1.3f, 32), Color.FromBytes(255, 170, 60), new Vector3(2.7f, 0.85f, 2.8f), 0.55f, 0.75f, null);

        // the capsule stands in for a character: it gets the blob shadow characters wear
        var buddy = new SceneObject("Buddy");
        buddy.Transform.Position = new Vector3(0f, 1.0f, 3.2f);
        buddy.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Capsule(0.45f, 1.7f, 28, 10);
        var body = buddy.AddComponent<MeshRenderer>();
        body.SharedMaterial = new Material("Buddy") { Color = Color.FromBytes(255, 214, 70), Glossiness = 0.5f };
        var shadow = buddy.AddComponent<BlobShadow>();
        shadow.Radius = 0.7f;
        shadow.Opacity = 0.45f;
        var bob = buddy.AddComponent<Bobber>();
        bob.height = 0.18f;
        // No spin, so the eyes, placed on the negative Z side, keep facing the camera while the
        // body bobs.
        bob.degreesPerSecond = 0f;
        var eyes = MeshBuilder.Sphere(0.09f, 12, 8);
        var eyeMaterial = Material.Lit(Color.FromBytes(40, 40, 60), "Eye");
        eyeMaterial.Glossiness = 1f;
        // A step of 2 from -1 runs the body twice, for -1 and 1, placing the eyes at x of -0.17
        // and 0.17. An eye's centre lies about 0.43 from the capsule's axis, just inside its 0.45
        // radius, so most of the 0.09 ball's outer half stands out. As children of the buddy, the
        // eyes bob with it.
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new SceneObject("Eye", buddy.Transform);
            eye.Transform.LocalPosition = new Vector3(side * 0.17f, 0.42f, -0.4f);
            eye.AddComponent<MeshFilter>().SharedMesh = eyes;
            eye.AddComponent<MeshRenderer>().SharedMaterial = eyeMaterial;
        }

        var glass = new SceneObject("Glass Block");
        glass.Transform.Position = new Vector3(0f, 0.55f, 0.2f);
        glass.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        glass.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box();
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        // The alpha of 0.45 is meant for blending, hence the Transparent flag beside it. The block
        // also casts no shadow and has no blob shadow, unlike the solid toys.
        glassRenderer.SharedMaterial = new Material("Glass") { Color = new Color(0.65f, 0.9f, 1f, 0.45f), Transparent = true, Glossiness = 1f };
        glassRenderer.ShadowCastingMode = ShadowCastingMode.Off;
        glass.AddComponent<Bobber>().degreesPerSecond = 20f;
    }

    /// <summary>
    /// Builds one bobbing toy with a material of its own, since the colour differs per toy; a null
    /// texture leaves it plain. The blob shadow is 0.15 wider than the radius passed in, so 0.55
    /// becomes 0.7.
    /// </summary>
    private static void Toy(string name, Mesh mesh, Color color, Vector3 position, float shadowRadius, float phase, Texture2D? texture)
    {
        var toy = new SceneObject(name);
        toy.Transform.Position = position;
        toy.AddComponent<MeshFilter>().SharedMesh = mesh;
        toy.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color, MainTexture = texture, Glossiness = 0.45f };
        var shadow = toy.AddComponent<BlobShadow>();
        shadow.Radius = shadowRadius + 0.15f;
        var bob = toy.AddComponent<Bobber>();
        bob.phase = phase;
    }

    private static void BuildInterface(Texture2D floorTexture)
    {
        var systems = new SceneObject("EventSystem");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var title = MakeText(canvasObj, "Title", "Brimdash", 150f, Color.White);
        // The title's box starts 150 below the top edge and is 180 high, so it ends at 330,
        // exactly where the subtitle's box begins. Resize one and the other has to move.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 180f));
        title.OutlineColor = Color.FromBytes(40, 90, 160);
        title.OutlineWidth = 9f;

        var subtitle = MakeText(canvasObj, "Subtitle", "Sparkling clean, first to the finish!", 50f, Color.FromBytes(30, 70, 130));
        subtitle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 70f));
        subtitle.Bold = false;

        // the progress pill: a dark track with a bright fill that grows with every tap
        var track = new SceneObject("Progress", canvasObj.Transform).AddComponent<Image>();
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(620f, 44f));
        track.Color = new Color(0.1f, 0.2f, 0.35f, 0.35f);
        // Half the track's height of 44, which rounds the ends fully into a pill; the fill
        // stretches over the track and uses the same radius.
        track.CornerRadius = 22f;
        track.RaycastTarget = false;
        var fill = new SceneObject("Fill", track.Transform).AddComponent<Image>();
        fill.RectTransform.Stretch();
        fill.Color = Color.FromBytes(120, 230, 140);
        fill.CornerRadius = 22f;
        // Starts empty; ShowcaseTapCounter then sets it from the count in rounds of ten: 3 taps
        // give 0.3, 10 give 1, and 11 drop back to 0.1.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var buttonObj = new SceneObject(ShowcaseScene.ButtonName, canvasObj.Transform);
        var image = buttonObj.AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 360f), new Vector2(560f, 200f));
        image.Color = Color.FromBytes(255, 196, 40);
        image.CornerRadius = 60f;
        image.BevelDepth = 16f;
        var button = buttonObj.AddComponent<Button>();
        button.PressedColor = new Color(0.85f, 0.8f, 0.75f);
        var label = MakeText(buttonObj, "Label", "TAP!", 96f, Color.White);
        label.RectTransform.Stretch();
        label.OutlineColor = Color.FromBytes(200, 110, 20);
        label.OutlineWidth = 6f;

        var counterText = MakeText(canvasObj, "Taps", "Tap the button!", 56f, Color.White);
        counterText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 640f), new Vector2(800f, 80f));
        counterText.OutlineColor = Color.FromBytes(40, 90, 160);
        counterText.OutlineWidth = 5f;

        // The counter skips any target left null, so a missing assignment here shows no error,
        // only a label, floor or bar that doesn't react.
        var counter = buttonObj.AddComponent<ShowcaseTapCounter>();
        counter.label = counterText;
        counter.floor = floorTexture;
        counter.progress = fill;
        // This listener is what makes a click count; the counter does nothing on its own.
        button.OnClick.AddListener(counter.OnButtonClicked);
    }

    /// <summary>
    /// Leaves the rectangle unset: the caller must place or stretch the returned text.
    /// </summary>
    private static Text MakeText(SceneObject parent, string name, string value, float size, Color color)
    {
        var text = new SceneObject(name, parent.Transform).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
