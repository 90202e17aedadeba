using System.Numerics;

namespace Engine.Physics;

/// <summary>The physics queries and settings of the current world, as game code calls them.</summary>
/// <remarks>
/// A ray direction need not be of unit length: it is normalised. A zero or non-finite
/// direction, a non-finite origin or a negative length finds nothing.
/// </remarks>
public static class Physics
{
    /// <summary>The layer rays skip unless asked for it by mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly List<RaycastHit> HitScratch = new();
    private static readonly List<Collider> ColliderScratch = new();

    private static PhysicsSystem System => World.Current.GetSystem<PhysicsSystem>();

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set
        {
            if (Geometry.IsFinite(value))
            {
                System.Gravity = value;
            }
        }
    }

    /// <summary>Whether queries report trigger colliders by default (true).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return NormaliseRay(origin, ref direction, ref maxDistance) && System.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, out hit);
    }

    /// <summary>Every hit along a ray, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        RaycastAll(origin, direction, HitScratch, maxDistance, layerMask, queryTriggers);
        var array = HitScratch.ToArray();
        HitScratch.Clear();
        return array;
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/> (cleared first); allocates nothing.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (NormaliseRay(origin, ref direction, ref maxDistance))
        {
            System.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers, results);
        }

        return results.Count;
    }

    /// <summary>Every collider a sphere touches (a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapSphere(position, radius, ColliderScratch, layerMask, queryTriggers);
        var array = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return array;
    }

    /// <summary>Every collider a sphere touches, into <paramref name="results"/> (cleared first); allocates nothing.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (Geometry.IsFinite(position) && float.IsFinite(radius) && radius >= 0f)
        {
            System.OverlapSphere(position, radius, layerMask, queryTriggers, results);
        }

        return results.Count;
    }

    /// <summary>The point of a collider nearest a position.</summary>
    public static Vector3 ClosestPoint(Vector3 position, Collider collider) => collider.ClosestPoint(position);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && !System.LayersCollide(layer1, layer2);

    /// <summary>Unit direction and a usable length, or false for a ray that cannot hit anything.</summary>
    internal static bool NormaliseRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        var length = direction.Length();
        if (length < 1e-12f || !float.IsFinite(length))
        {
            return false;
        }

        direction /= length;
        return true;
    }
}
