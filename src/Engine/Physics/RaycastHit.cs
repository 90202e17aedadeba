using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray struck: where, facing which way, how far along the ray, and on which collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, int triangleIndex, Vector2 textureCoord)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        TriangleIndex = triangleIndex;
        TextureCoord = textureCoord;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }

    /// <summary>The mesh triangle struck (non-convex mesh colliders), else -1.</summary>
    public int TriangleIndex { get; }

    /// <summary>The mesh's texture coordinate at the hit (non-convex mesh colliders with UVs), else zero.</summary>
    public Vector2 TextureCoord { get; }

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
