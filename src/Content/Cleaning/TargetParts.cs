using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Cleaning;

/// <summary>Small pieces every kind of target is built from.</summary>
internal static class TargetParts
{
    /// <summary>The top of an area's floor.</summary>
    public const float FloorTop = 0.04f;

    /// <summary>A solid floor under an area and its edges, so whatever a tool knocks loose lands on it.</summary>
    public static void SolidFloor(Transform area, float length)
    {
        var floor = new SceneObject("Landing Floor", area);
        floor.Transform.LocalPosition = new Vector3(0f, FloorTop - 0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, length + 1f);
    }

    /// <summary>A mesh collider that rests as a convex trigger, the way the painters expect a painted surface.</summary>
    public static MeshCollider PaintableCollider(SceneObject obj, Mesh mesh)
    {
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Convex = true;
        collider.IsTrigger = true;
        return collider;
    }

    /// <summary>A volume moved by its parent that must feel contacts of its own: a kinematic body with a trigger sphere.</summary>
    public static SphereCollider MovingSphere(SceneObject obj, float radius)
    {
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return sphere;
    }

    public static float Range(System.Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
