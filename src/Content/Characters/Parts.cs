using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>Adds one visible primitive under a joint: the building block of every authored model.</summary>
public static class Parts
{
    /// <summary>A part of <paramref name="mesh"/> (a unit primitive) scaled to <paramref name="size"/>, at a local pose.</summary>
    public static SceneObject Add(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color, Vector3 euler = default, float glossiness = 0.25f)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = PartMaterials.Get(color, glossiness);
        return part;
    }

    /// <summary>A sphere of <paramref name="size"/> diameters.</summary>
    public static SceneObject Ball(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, float glossiness = 0.25f) =>
        Add(parent, name, PartMeshes.Sphere, position, size, color, euler, glossiness);

    /// <summary>A capsule of a diameter and a total length along its local Y.</summary>
    public static SceneObject Limb(Transform parent, string name, Vector3 position, float diameter, float length, Color color, Vector3 euler = default, float glossiness = 0.25f) =>
        Add(parent, name, PartMeshes.Capsule, position, new Vector3(diameter, length * 0.5f, diameter), color, euler, glossiness);

    /// <summary>A cylinder of a diameter and a length along its local Y.</summary>
    public static SceneObject Rod(Transform parent, string name, Vector3 position, float diameter, float length, Color color, Vector3 euler = default, float glossiness = 0.25f) =>
        Add(parent, name, PartMeshes.Cylinder, position, new Vector3(diameter, length, diameter), color, euler, glossiness);

    public static SceneObject Block(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, float glossiness = 0.25f) =>
        Add(parent, name, PartMeshes.Box, position, size, color, euler, glossiness);

    /// <summary>An empty joint under <paramref name="parent"/>.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 position)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint.Transform;
    }

    /// <summary>A cylinder from one local point to another: handles, struts and pipes.</summary>
    public static SceneObject Strut(Transform parent, string name, Vector3 from, Vector3 to, float diameter, Color color, float glossiness = 0.25f)
    {
        var delta = to - from;
        var length = delta.Length();
        var part = Rod(parent, name, (from + to) * 0.5f, diameter, length, color, default, glossiness);
        part.Transform.LocalRotation = FromUp(delta / MathF.Max(length, 1e-6f));
        return part;
    }

    /// <summary>The rotation that turns local +Y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
