/*
 * Checks who owns the materials and meshes that renderers and filters use. Reading Material,
 * Materials or Mesh gives the component its own copy and puts that copy in the shared slot too,
 * while assigning a Shared property keeps the asset itself. The order of reads therefore matters
 * in these tests: a look at the own property changes what the shared one returns. Skinned baking
 * and visibility are covered as well.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void Materials_are_per_renderer_instances_and_shared_materials_the_asset()
    {
        using var h = new Harness();
        var asset = Material.Lit(Color.White, "Paint");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = asset;
        b.SharedMaterial = asset;

        // This read makes the copy; the later reads of Material return the same one, so the colour
        // set on it is kept.
        var own = a.Material!;
        own.Color = Color.Red;

        Assert.NotSame(asset, own);
        Assert.Same(own, a.Material);
        // The shared slot now holds the own copy, so the asset can no longer be reached through
        // this renderer.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, asset.Color);
        Assert.Same(asset, b.SharedMaterial);
        Assert.Equal(Color.White, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Own_material_instances_share_the_texture_until_it_is_replaced()
    {
        using var h = new Harness();
        var texture = new Texture2D(4, 4);
        var asset = new Material { MainTexture = texture };
        var renderer = new SceneObject("Window").AddComponent<MeshRenderer>();
        // One asset fills both slots, yet each slot must get a separate instance, or the new
        // texture in slot 1 would show in slot 0.
        renderer.SharedMaterials = [asset, asset];

        var materials = renderer.Materials;
        // The array holds the renderer's own instances, so a change to an element reaches the
        // renderer without assigning the array back.
        materials[1]!.MainTexture = materials[1]!.MainTexture!.Copy();

        Assert.Same(texture, renderer.Materials[0]!.MainTexture);
        Assert.NotSame(texture, renderer.Materials[1]!.MainTexture);
        Assert.Same(texture, asset.MainTexture);
    }

    [Fact]
    public void A_copied_object_starts_on_the_original_materials_and_can_own_its_own()
    {
        using var h = new Harness();
        var original = new SceneObject("Dish");
        var renderer = original.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Material.Lit(Color.White);
        // Reading it gives the original its own instance, and that instance, not the Lit asset, is
        // what the copy starts with.
        var ownOriginal = renderer.Material;

        var copy = EngineObject.Instantiate(original).GetComponent<MeshRenderer>()!;

        // Must come before copy.Material is read, since that read would replace the shared
        // material with the copy's own.
        Assert.Same(ownOriginal, copy.SharedMaterial);
        Assert.NotSame(ownOriginal, copy.Material);
        Assert.Same(ownOriginal, renderer.Material);
    }

    [Fact]
    public void Mesh_filter_gives_an_own_copy_and_leaves_the_shared_mesh_alone()
    {
        using var h = new Harness();
        var shared = MeshBuilder.Quad();
        var a = new SceneObject("Snow").AddComponent<MeshFilter>();
        var b = new SceneObject("Other").AddComponent<MeshFilter>();
        a.SharedMesh = shared;
        b.SharedMesh = shared;

        var own = a.Mesh!;
        own.Vertices[0] = new Vector3(0f, -1f, 0f);
        own.MarkChanged();

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Mesh);
        Assert.Same(own, a.SharedMesh);
        // The write put -1 into the own mesh, so the vertex arrays must be separate and not just
        // the mesh objects.
        Assert.Equal(0f, shared.Vertices[0].Y);
        Assert.Same(shared, b.SharedMesh);
    }

    [Fact]
    public void Baking_a_skinned_mesh_follows_its_bones()
    {
        using var h = new Harness();
        var root = new SceneObject("Character");
        var bone = new SceneObject("Arm", root.Transform);
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = MeshBuilder.Box();
        skinned.Bones = [bone.Transform];
        // Taken while the bone is still at rest, so the first bake gives back the mesh's own
        // vertices.
        skinned.BindPoses = [bone.Transform.WorldToLocalMatrix * root.Transform.LocalToWorldMatrix];
        var weights = new BoneWeight[skinned.SharedMesh.VertexCount];
        // Gives every vertex to bone 0 alone, so each moves by the bone's full offset of 2
        // upwards.
        Array.Fill(weights, BoneWeight.Single(0));
        skinned.BoneWeights = weights;

        var rest = skinned.BakeMesh();
        bone.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var moved = skinned.BakeMesh();

        // Checked after the second bake, so it also shows that baking again leaves the earlier
        // result as it was.
        Assert.Equal(skinned.SharedMesh.Vertices[0], rest.Vertices[0]);
        Assert.Equal(skinned.SharedMesh.Vertices[0] + new Vector3(0f, 2f, 0f), moved.Vertices[0]);
        Assert.Equal(skinned.SharedMesh.TriangleCount, moved.TriangleCount);
    }

    [Fact]
    public void Shadows_only_renderers_are_not_drawn()
    {
        using var h = new Harness();
        var renderer = new SceneObject("Bush").AddComponent<MeshRenderer>();

        // A renderer counts as visible here with no mesh or material assigned, so the shadow mode
        // alone makes the difference.
        Assert.True(renderer.IsVisible);
        renderer.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        Assert.False(renderer.IsVisible);
    }
}
