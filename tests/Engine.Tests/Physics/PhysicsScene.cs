using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
public static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body with a sphere trigger, moved by its transform.</summary>
    public static SphereCollider Mover(string name, Vector3 position, float radius = 0.5f, bool trigger = true, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static ContactRecorder Record(Component on, List<string> log)
    {
        var r = on.SceneObject.AddComponent<ContactRecorder>();
        r.Log = log;
        return r;
    }

    /// <summary>A 2 × 2 quad facing -Z at depth z, UV (0,0) at its lower left corner and (1,1) at its upper right.</summary>
    public static Mesh Quad(float z = 0f)
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(-1f, -1f, z), new(-1f, 1f, z), new(1f, 1f, z), new(1f, -1f, z)],
            Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        return mesh;
    }

    public static Mesh Grid(int n, float size) => WavyGrid.Create(n, size);
}
