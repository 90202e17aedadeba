using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class ClothTests
{
    [Fact]
    public void ClothAtRestLeavesItsMeshAloneUntilItMovesOrMeetsACapsule()
    {
        using var h = new Harness();
        var obj = new SceneObject("cloth");
        obj.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(0.4f, 0.3f, 3, 3);
        var cloth = obj.AddComponent<Cloth>();
        h.StepSeconds(3f);
        var mesh = obj.GetComponent<MeshFilter>()!.Mesh!;
        var settled = mesh.Version;
        var rest = (Vector3[])mesh.Vertices.Clone();
        h.Step(30);
        Assert.Equal(settled, mesh.Version);
        Assert.Equal(rest, mesh.Vertices);

        // the sag hangs below the rest shape; a step of the cloth's object makes it swing and settle again
        Assert.True(rest[0].Y < 0f);
        obj.Transform.Position = new Vector3(0f, 0f, 1f);
        h.Step();
        Assert.NotEqual(settled, mesh.Version);
        h.StepSeconds(3f);
        Assert.Equal(rest[5].Y, mesh.Vertices[5].Y, 4);

        // a capsule handed over later pushes the fabric out of it at once
        var capsuleObj = new SceneObject("wall");
        capsuleObj.Transform.Position = obj.Transform.TransformPoint(rest[5]) + new Vector3(0f, 0.02f, 0f);
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.3f;
        capsule.Direction = 0;
        capsule.IsTrigger = true;
        var before = mesh.Version;
        cloth.SetCapsuleColliders([capsule]);
        h.Step();
        Assert.NotEqual(before, mesh.Version);
        // the capsule lies along X: the vertex ends up a radius from its axis
        var off = obj.Transform.TransformPoint(mesh.Vertices[5]) - capsuleObj.Transform.Position;
        Assert.InRange(MathF.Sqrt((off.Y * off.Y) + (off.Z * off.Z)), 0.049f, 0.051f);
    }
}
