using System.Numerics;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash;

/// <summary>
/// Casts at a painted surface's exact triangles. The surface rests as a convex trigger; the cast
/// answers as if it were a solid, non-convex mesh for that one ray (its hits carry texture
/// coordinates), while every other collider on the mask answers as it stands.
/// </summary>
internal static class SurfaceRay
{
    public static bool Cast(Collider surface, Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        // the surface's own hit first: nothing beyond it can be nearer, so the rest of the world
        // is asked only up to there, not along the whole of a long ray
        if (!OwnHit(surface, origin, direction, length, layerMask, out var own))
        {
            return Physics.Raycast(origin, direction, out hit, length, layerMask, QueryTriggerInteraction.Ignore);
        }

        if (Physics.Raycast(origin, direction, out hit, own.Distance, layerMask, QueryTriggerInteraction.Ignore) && hit.Distance < own.Distance)
        {
            return true;
        }

        hit = own;
        return true;
    }

    public static int CastAll(Collider surface, Vector3 origin, Vector3 direction, float length, int layerMask, List<RaycastHit> hits)
    {
        Physics.RaycastAll(origin, direction, hits, length, layerMask, QueryTriggerInteraction.Ignore);
        if (OwnHit(surface, origin, direction, length, layerMask, out var own))
        {
            // nearest first, as the other hits come
            var at = 0;
            while (at < hits.Count && hits[at].Distance < own.Distance)
            {
                at++;
            }

            hits.Insert(at, own);
        }

        return hits.Count;
    }

    private static bool OwnHit(Collider surface, Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        hit = default;
        return surface is MeshCollider mesh && (layerMask & (1 << mesh.SceneObject.Layer)) != 0 && mesh.RaycastTriangles(origin, direction, out hit, length);
    }
}
