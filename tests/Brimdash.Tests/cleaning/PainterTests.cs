/*
 * Checks that painters moving over dirty surfaces change the right texture and no other, and that
 * the mop switches its painter on and off with itself. Panes are flat meshes on one layer, and
 * painters are kinematic trigger spheres placed so that they overlap a pane. After a few frames a
 * test reads the pane's current texture and asks TextureDeformerTests.Painted which pixels have
 * changed. A surface has to get a texture of its own before it is painted, through
 * TextureCopyAtStart or DeformableTexture, and several tests compare that copy with the shared
 * asset.
 */
using System.Numerics;
using Brimdash.Cleaning.DirtyTextureCleaning;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using DirtPainter = Brimdash.Cleaning.DirtyTextureCleaning.TextureDeformOnTriggerStay;

namespace Brimdash.Tests.Cleaning;

public class PainterTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// Panes are put on this layer and painters look for it as the bit 1 &lt;&lt; 9, so the two
    /// must change together.
    /// </summary>
    private const int SurfaceLayer = 9;
    /// <summary>
    /// The paint the two painter helpers use: black with zero alpha.
    /// </summary>
    private static readonly Color Clean = new(0f, 0f, 0f, 0f);

    [Fact]
    public void The_window_painter_paints_where_its_ray_meets_the_pane_and_leaves_the_pane_a_convex_trigger()
    {
        using var h = new Harness(frameSeconds: Step);
        var shared = TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp);
        var pane = Pane("pane", shared, Vector3.Zero);
        // the editor sets the renderer before the component is created
        pane.SetActive(false);
        pane.AddComponent<TextureCopyAtStart>().meshRenderer = pane.GetComponent<MeshRenderer>();
        pane.SetActive(true);
        // The sphere has radius 0.7 and stands 0.5 in front of the pane, so it reaches 0.2 beyond
        // it and the contact exists from the start.
        WindowPainter(new Vector3(0f, 0f, -0.5f), 1 << SurfaceLayer);

        h.Step(3);

        var own = pane.GetComponent<MeshRenderer>()!.Material!.MainTexture!;
        // The renderer must show its own copy by now; otherwise the paint would land in the asset
        // and on whatever else uses it.
        Assert.NotSame(shared, own);
        Assert.NotEmpty(TextureDeformerTests.Painted(own));
        Assert.Empty(TextureDeformerTests.Painted(shared));
        var collider = pane.GetComponent<MeshCollider>()!;
        // Read after three frames of painting, so whatever painting does to the collider, it has
        // to be back in its resting state when the frame ends.
        Assert.True(collider.Convex);
        Assert.True(collider.IsTrigger);
    }

    [Fact]
    public void A_window_painter_whose_ray_misses_and_one_beside_a_collider_without_renderer_paint_nothing()
    {
        using var h = new Harness(frameSeconds: Step);
        var pane = Pane("pane", TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp), Vector3.Zero);
        // the ray may hit nothing but another layer
        WindowPainter(new Vector3(0f, 0f, -0.5f), 1 << 3);
        var bare = new SceneObject("bare") { Layer = SurfaceLayer };
        // It is 0.3 from the painter and so inside its sphere, which makes the painter meet a
        // collider that has no renderer to paint.
        bare.Transform.Position = new Vector3(0f, 0f, -0.8f);
        bare.AddComponent<BoxCollider>().IsTrigger = true;

        h.Step(3);

        Assert.Empty(TextureDeformerTests.Painted(pane.GetComponent<MeshRenderer>()!.Material!.MainTexture!));
        // Painting nothing is not enough: the missing renderer must be passed over without an
        // error being logged.
        Assert.Empty(h.UnexpectedErrors);
    }

    [Fact]
    public void Two_surfaces_sharing_one_material_and_texture_asset_are_painted_independently()
    {
        using var h = new Harness(frameSeconds: Step);
        var asset = TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp);
        // Both panes get the same material instance, so a holder that wrote into it would change
        // the look of both.
        var material = new Material("shared") { MainTexture = asset };
        var a = Pane("a", material, new Vector3(-5f, 0f, 0f), "DirtyFloor");
        var b = Pane("b", material, new Vector3(5f, 0f, 0f), "DirtyFloor");
        a.AddComponent<DeformableTexture>();
        b.AddComponent<DeformableTexture>();
        h.Step();

        // It overlaps pane a alone, since pane b is ten units away.
        var painter = DirtyPainter(new Vector3(-5f, 0f, -0.3f), "DirtyFloor");
        h.Step(3);

        var aTexture = a.GetComponent<DeformableTexture>()!.GetDirtyMaterials()[0].MainTexture!;
        var bTexture = b.GetComponent<DeformableTexture>()!.GetDirtyMaterials()[0].MainTexture!;
        Assert.NotSame(aTexture, bTexture);
        Assert.NotEmpty(TextureDeformerTests.Painted(aTexture));
        Assert.Empty(TextureDeformerTests.Painted(bTexture));
        Assert.Empty(TextureDeformerTests.Painted(asset));
        // The shared material still points at the asset, so the copies hang on materials belonging
        // to each surface.
        Assert.Same(asset, material.MainTexture);
        Assert.NotNull(painter);
    }

    [Fact]
    public void The_dirt_painter_ignores_a_surface_of_another_tag_and_one_without_a_deformable_texture()
    {
        using var h = new Harness(frameSeconds: Step);
        // This pane has the texture holder but the wrong tag, the next one the right tag but no
        // holder. Each fails exactly one condition, so neither check can hide behind the other.
        var other = Pane("other", TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp), Vector3.Zero, "Window");
        other.AddComponent<DeformableTexture>();
        var plain = Pane("plain", TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp), new Vector3(0f, 0f, 0.05f), "DirtyFloor");
        h.Step();
        // With radius 0.6 at z -0.3 the sphere reaches to z 0.3 and touches both panes, at z 0 and
        // 0.05.
        DirtyPainter(new Vector3(0f, 0f, -0.3f), "DirtyFloor");

        h.Step(3);

        Assert.Empty(TextureDeformerTests.Painted(other.GetComponent<DeformableTexture>()!.GetDirtyMaterials()[0].MainTexture!));
        // Without a holder there is no material of its own to ask for, so the shared one is read.
        Assert.Empty(TextureDeformerTests.Painted(plain.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!));
    }

    [Fact]
    public void The_dirt_painter_paints_the_surface_it_is_on_now_and_one_that_gets_its_texture_holder_late()
    {
        using var h = new Harness(frameSeconds: Step);
        var a = Pane("a", TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp), new Vector3(-5f, 0f, 0f), "DirtyFloor");
        var b = Pane("b", TextureDeformerTests.Dirty(32, 32, TextureWrapMode.Clamp), new Vector3(5f, 0f, 0f), "DirtyFloor");
        a.AddComponent<DeformableTexture>();
        h.Step();
        var painter = DirtyPainter(new Vector3(-5f, 0f, -0.3f), "DirtyFloor");
        h.Step(3);
        var aTexture = a.GetComponent<DeformableTexture>()!.GetDirtyMaterials()[0].MainTexture!;
        // Kept as the baseline that shows later that a is left alone once the painter has moved
        // on.
        var aPainted = TextureDeformerTests.Painted(aTexture).Count;
        Assert.True(aPainted > 0);

        // over b, which has no holder yet: nothing; once it has one, b is painted and a no more
        painter.Transform.Position = new Vector3(5f, 0f, -0.3f);
        h.Step(3);
        Assert.Empty(TextureDeformerTests.Painted(b.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!));
        // The painter is already in contact with b when the holder arrives, so it has to look for
        // one again during the contact and not just when it begins.
        b.AddComponent<DeformableTexture>();
        h.Step(3);
        Assert.NotEmpty(TextureDeformerTests.Painted(b.GetComponent<DeformableTexture>()!.GetDirtyMaterials()[0].MainTexture!));
        Assert.Equal(aPainted, TextureDeformerTests.Painted(aTexture).Count);
    }

    [Fact]
    public void Hiding_the_mop_switches_the_followers_painter_off_at_once_and_showing_it_moves_the_follower_to_the_mop_first()
    {
        using var h = new Harness(frameSeconds: Step);
        var followerObject = new SceneObject("follower");
        var painterObject = new SceneObject("painter", followerObject.Transform);
        var painter = painterObject.AddComponent<TextureDeformOnTriggerStay>();
        // The follower is added while its object is inactive, so its painter reference is set
        // before it wakes. On waking without a mop it switches the painter off, which the check
        // below confirms.
        followerObject.SetActive(false);
        var follower = followerObject.AddComponent<MopFollower>();
        follower.textureDeformerOnCollisionStay = painter;
        followerObject.SetActive(true);
        Assert.False(painterObject.ActiveSelf);

        var model = new SceneObject("mop model");
        // Kept inactive in the same way until the mop knows its follower, since showing the model
        // is what starts the painter.
        model.SetActive(false);
        model.AddComponent<Mop>().mopFollower = follower;
        model.Transform.Position = new Vector3(2f, 1f, 3f);

        model.SetActive(true);
        // No frame runs between the switch and these checks: painter and position must change
        // inside SetActive itself.
        Assert.True(painterObject.ActiveSelf);
        Assert.Equal(model.Transform.Position, followerObject.Transform.Position);
        model.Transform.Position = new Vector3(4f, 1f, 3f);
        // While the mop is shown, the follower catches up with it once a frame has run.
        h.Step();
        Assert.Equal(model.Transform.Position, followerObject.Transform.Position);

        model.SetActive(false);
        Assert.False(painterObject.ActiveSelf);
        // With the target cleared, the follower no longer depends on a model that may move while
        // hidden.
        Assert.Null(follower.Target);
        // The mop moves while hidden. If showing it did not place the follower at once, the
        // painter would come on at the old spot, (4, 1, 3).
        model.Transform.Position = new Vector3(-3f, 0f, 0f);
        model.SetActive(true);
        Assert.Equal(new Vector3(-3f, 0f, 0f), followerObject.Transform.Position);
    }

    /// <summary>A pane facing -Z: a flat, textured mesh on the surface layer, resting as a convex trigger.</summary>
    internal static SceneObject Pane(string name, Texture2D texture, Vector3 at, string tag = SceneObject.DefaultTag) =>
        Pane(name, new Material(name) { MainTexture = texture }, at, tag);

    /// <summary>
    /// Uses the given material as it is, so panes built from one instance share it; the overload
    /// taking a texture makes a new material for each pane.
    /// </summary>
    internal static SceneObject Pane(string name, Material material, Vector3 at, string tag = SceneObject.DefaultTag)
    {
        var obj = new SceneObject(name) { Layer = SurfaceLayer, Tag = tag };
        obj.Transform.Position = at;
        // the plane's +Y face turned towards -Z
        obj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var mesh = MeshBuilder.Plane(1f, 1f, 1, 1);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        var collider = obj.AddComponent<MeshCollider>();
        // The collider gets the same mesh as the filter, so a ray meets exactly the surface that
        // is drawn.
        collider.SharedMesh = mesh;
        collider.Convex = true;
        collider.IsTrigger = true;
        return obj;
    }

    private static TextureDeformOnTriggerStay WindowPainter(Vector3 at, int mask)
    {
        var obj = Moving("window painter", at, 0.7f);
        // The plain name is the window painter, which is given no tag here; the alias DirtPainter
        // stands for the type in DirtyTextureCleaning that also needs a targetTag.
        var painter = obj.AddComponent<TextureDeformOnTriggerStay>();
        painter.layerMask = mask;
        painter.size = 3;
        painter.deformColor = Clean;
        return painter;
    }

    /// <summary>
    /// The tag must match the pane's as well as the layer mask, or the painter passes the surface
    /// by.
    /// </summary>
    private static DirtPainter DirtyPainter(Vector3 at, string tag)
    {
        var obj = Moving("dirt painter", at, 0.6f);
        var painter = obj.AddComponent<DirtPainter>();
        painter.layerMask = 1 << SurfaceLayer;
        painter.targetTag = tag;
        painter.size = 3;
        painter.deformColor = Clean;
        return painter;
    }

    private static SceneObject Moving(string name, Vector3 at, float radius)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        // Kinematic, so gravity leaves the painter where the test puts it and it moves by its
        // transform alone.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return obj;
    }
}
