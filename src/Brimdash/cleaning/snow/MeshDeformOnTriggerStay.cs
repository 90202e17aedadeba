using System.Numerics;
using Engine;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash.Cleaning.SnowArea;

/// <summary>A moving clearing volume: snow it passes through is pressed flat in a rectangle around the nearest point.</summary>
public class MeshDeformOnTriggerStay : Behaviour
{
    public const string DeformableTag = "DeformableMesh";

    /// <summary>Stored; nothing reads it.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>Stored; nothing reads it.</summary>
    public int size = 20;

    /// <summary>Half-extents of the cleared rectangle on the world x and z axes (y unused).</summary>
    public Vector3 sizeOfTheDeformArea;

    /// <summary>After each physics step while a collider stays in the volume.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(DeformableTag) || other.GetComponent<MeshDeformer>() is not { } snow)
        {
            return;
        }

        snow.Deform(Physics.ClosestPoint(Transform.Position, other), sizeOfTheDeformArea);
    }
}
