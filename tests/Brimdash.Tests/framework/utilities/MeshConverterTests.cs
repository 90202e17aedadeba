/*
 * Checks that MeshConverter turns a posed skinned mesh into an ordinary mesh object standing in
 * the same place. The test builds a small rig with one displaced bone, converts it with or without
 * a template object, and compares the result with the source. It covers the baked vertices, the
 * values carried over and the deactivation of the source.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brimdash.Tests.Framework.Utilities;

public class MeshConverterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_snapshot_takes_the_skinned_pose_place_tag_and_materials_and_the_skinned_object_goes_dark(bool withTemplate)
    {
        using var h = new Harness();
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vector3(1f, 0f, 0f);
        var bone = new SceneObject("bone", rig.Transform).Transform;
        var body = new SceneObject("body", rig.Transform) { Tag = "Laundry" };
        body.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        body.Transform.LocalRotation = Mathf.Euler(0f, 45f, 0f);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = MeshBuilder.Box(Vector3.One);
        skinned.Bones = [bone];
        skinned.BindPoses = [Matrix4x4.Identity];
        skinned.BoneWeights = new BoneWeight[skinned.SharedMesh.VertexCount];
        // Each vertex follows bone 0 alone, so raising that bone below shifts the whole box and
        // makes the baked vertices differ from the shared mesh.
        Array.Fill(skinned.BoneWeights, BoneWeight.Single(0));
        bone.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var cloth = new Material();
        skinned.SharedMaterials = [cloth];
        // Switched off so that the later check on renderer.Enabled shows the state being carried
        // over; a newly added renderer that ignored the source would be expected to differ.
        skinned.Enabled = false;
        SceneObject? template = null;
        if (withTemplate)
        {
            template = new SceneObject("folded shirt");
            template.AddComponent<MeshFilter>();
            template.AddComponent<MeshRenderer>();
        }

        var renderer = MeshConverter.ConvertToNormalMesh(skinned, template, "shirt snapshot");

        var converted = renderer.SceneObject;
        // The template serves as a pattern only: the result bears its name but is a separate
        // object, so one template can be used for several conversions.
        Assert.NotSame(template, converted);
        Assert.Same(rig.Transform, converted.Transform.Parent);
        Assert.True(Vector3.Distance(body.Transform.Position, converted.Transform.Position) < 1e-5f);
        Assert.True(Mathf.Angle(body.Transform.Rotation, converted.Transform.Rotation) < 0.01f);
        Assert.Equal("Laundry", converted.Tag);
        Assert.False(body.ActiveSelf);
        Assert.False(renderer.Enabled);
        Assert.Same(cloth, renderer.SharedMaterial);
        var mesh = converted.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal("shirt snapshot", mesh.Name);
        Assert.Equal(skinned.BakeMesh().Vertices, mesh.Vertices);
        // The equality above would also hold if skinning did nothing, so this line proves that the
        // bone's pose reached the vertices.
        Assert.NotEqual(skinned.SharedMesh.Vertices, mesh.Vertices);
        Assert.Equal(withTemplate ? "folded shirt" : "Object", converted.Name);
    }
}
