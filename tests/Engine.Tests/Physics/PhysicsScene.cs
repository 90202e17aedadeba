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

    /// <summary>A wavy grid of (n × n × 2) triangles over [-size/2, size/2] in X and Z.</summary>
    public static Mesh Grid(int n, float size)
    {
        var verts = new Vector3[(n + 1) * (n + 1)];
        var uvs = new Vector2[verts.Length];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                var fx = (x / (float)n) - 0.5f;
                var fz = (z / (float)n) - 0.5f;
                verts[(z * (n + 1)) + x] = new Vector3(fx * size, 0.3f * MathF.Sin(fx * 13f) * MathF.Cos(fz * 7f), fz * size);
                uvs[(z * (n + 1)) + x] = new Vector2(x / (float)n, z / (float)n);
            }
        }

        var tris = new int[n * n * 6];
        var t = 0;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * (n + 1)) + x;
                tris[t++] = i;
                tris[t++] = i + n + 1;
                tris[t++] = i + 1;
                tris[t++] = i + 1;
                tris[t++] = i + n + 1;
                tris[t++] = i + n + 2;
            }
        }

        return new Mesh("grid") { Vertices = verts, Uvs = uvs, Triangles = tris };
    }
}
