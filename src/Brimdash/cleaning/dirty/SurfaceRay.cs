using System.Numerics;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash;

/// <summary>
/// Casts at a painted surface's exact triangles: its mesh collider rests as a convex trigger,
/// and for the cast it becomes a solid, non-convex mesh, whose hits carry texture coordinates.
/// </summary>
internal static class SurfaceRay
{
    public static bool Cast(Collider surface, Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        var mesh = surface.GetComponent<MeshCollider>();
        Open(mesh);
        var found = Physics.Raycast(origin, direction, out hit, length, layerMask);
        Close(mesh);
        return found;
    }

    public static int CastAll(Collider surface, Vector3 origin, Vector3 direction, float length, int layerMask, List<RaycastHit> hits)
    {
        var mesh = surface.GetComponent<MeshCollider>();
        Open(mesh);
        var count = Physics.RaycastAll(origin, direction, hits, length, layerMask);
        Close(mesh);
        return count;
    }

    private static void Open(MeshCollider? mesh)
    {
        if (mesh is not null)
        {
            mesh.IsTrigger = false;
            mesh.Convex = false;
        }
    }

    private static void Close(MeshCollider? mesh)
    {
        if (mesh is not null)
        {
            mesh.Convex = true;
            mesh.IsTrigger = true;
        }
    }
}
