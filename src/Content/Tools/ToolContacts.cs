using System.Numerics;
using Brimdash;
using Brimdash.Cleaning.Laundry;
using Brimdash.Cleaning.Pool;
using Content.Levels;
using Engine;
using Engine.Physics;

namespace Content.Tools;

/// <summary>
/// The contact volumes a tool model carries into the areas: the basket's scoop and its insides,
/// the pool net's catching bag, and on every other tool a kick that knocks laundry over.
/// </summary>
/// <remarks>
/// The volumes belong to the racer's body, so they touch the laundry and the trash only while
/// the model is shown, which is while its tool is held.
/// </remarks>
public static class ToolContacts
{
    /// <summary>How far a net point draws floating trash; a little more than the default, so the whole lane half the net sweeps drifts in.</summary>
    public const float NetReach = 1.8f;

    /// <summary>The layer of the tools' contact volumes; launched debris (layer 16) passes through it.</summary>
    public const int ContactLayer = 8;

    /// <summary>
    /// The layer of the laundry kick: it meets what the other contact volumes meet but the
    /// cleaning targets (grass, dirt, surfaces, loose things), which keep to
    /// <see cref="ContactLayer"/>. The kick acts on laundry alone, and as the widest volume a
    /// tool carries it would otherwise be tested against every grass blade of a lawn it crosses.
    /// </summary>
    public const int KickLayer = 7;

    /// <summary>The layer of launched debris, which lands on the floor but never touches a tool again.</summary>
    public const int LaunchedLayer = 16;

    /// <summary>
    /// The layer of the volumes that work the floor's surfaces (the dirt painters and the snow
    /// blade), which meet those surfaces alone: their hooks act on nothing else, and a painter
    /// held across a lawn otherwise kept a contact with every grass blade under it.
    /// </summary>
    public const int SurfaceWorkLayer = 18;

    /// <summary>The layer of the mower's blades, which meet the resting grass alone: the mower cuts nothing else, and it crosses the hedges' fallen leaves.</summary>
    public const int MowerLayer = 19;

    /// <summary>The layers a query looking for a racer's tool contacts searches: the kick's, the surface workers' and the mower's too.</summary>
    public const int ContactLayers = (1 << ContactLayer) | (1 << KickLayer) | (1 << SurfaceWorkLayer) | (1 << MowerLayer);

    /// <summary>The level's layer settings for the tools' contacts: a dropped piece of laundry is not kicked again.</summary>
    public static void SetUpLayers()
    {
        Physics.IgnoreLayerCollision(ContactLayer, LaunchedLayer);
        Physics.IgnoreLayerCollision(KickLayer, LaunchedLayer);
    }

    /// <summary>The contact volumes of the tool of <paramref name="kind"/>, as its area kind's row lists them.</summary>
    public static void Add(BehaviourType kind, SceneObject model)
    {
        foreach (var contact in AreaKinds.For(kind).Contacts)
        {
            contact(model.Transform);
        }
    }

    public static void Basket(Transform model)
    {
        var basket = model.SceneObject.AddComponent<Basket>();
        Vector3[] spots = [new(-0.09f, 0.04f, 0.06f), new(0.1f, 0.05f, -0.05f), new(0.02f, 0.07f, 0.02f), new(-0.05f, 0.05f, -0.09f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject("Basket Spot " + (i + 1), model);
            spot.Transform.LocalPosition = spots[i];
            basket.randomSpotsInBasket.Add(spot.Transform);
        }

        // four walls and the bottom, as the cloth sees them; the racer's physics never does
        var walls = new SceneObject("Basket Walls", model);
        basket.capsuleColliders =
        [
            Wall(walls, new Vector3(0f, 0.02f, 0.22f), 0, 0.5f),
            Wall(walls, new Vector3(0f, 0.02f, -0.22f), 0, 0.5f),
            Wall(walls, new Vector3(0.22f, 0.02f, 0f), 2, 0.5f),
            Wall(walls, new Vector3(-0.22f, 0.02f, 0f), 2, 0.5f),
            Wall(walls, new Vector3(0f, -0.16f, 0f), 0, 0.5f),
        ];

        // the scoop reaches from the basket down to the floor ahead, across most of the lane
        // its top stays below the basket's insides, so a piece that has landed never leaves and re-enters it
        var scoop = new SceneObject("Laundry Scoop", model) { Layer = ContactLayer };
        var box = scoop.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, -0.8f, 0.25f);
        box.Size = new Vector3(2.4f, 1.0f, 0.9f);
        var collect = scoop.AddComponent<LaundryInteractBehaviour>();
        collect.collect = true;
        collect.basket = basket;

        // the room the basket wants for its pieces, made with the racer: the basket is first
        // active in the middle of a race
        model.EnsureChildCapacity(model.ChildCount + Brimdash.Cleaning.Laundry.Basket.ExpectedPieces);
    }

    private static CapsuleCollider Wall(SceneObject parent, Vector3 centre, int direction, float length)
    {
        var obj = new SceneObject("Wall", parent.Transform);
        obj.Transform.LocalPosition = centre;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.06f;
        capsule.Height = length;
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        return capsule;
    }

    public static void Net(Transform model)
    {
        var bag = new SceneObject("Net Catch", model) { Layer = ContactLayer };
        bag.Transform.LocalPosition = new Vector3(0f, -1.9f, 0.1f);
        var sphere = bag.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.4f;
        var net = bag.AddComponent<PoolNetBehaviour>();
        net.distanceToCollect = NetReach;
        Vector3[] points = [new(0f, -0.08f, 0f), new(0.12f, -0.02f, 0.05f), new(-0.12f, -0.02f, -0.04f), new(0.04f, 0.02f, -0.12f), new(-0.05f, -0.1f, 0.1f)];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject("Net Point " + (i + 1), bag.Transform);
            point.Transform.LocalPosition = points[i];
            net.distributedPoints.Add(point.Transform);
        }

        // the room the net wants for its catch, made with the racer: the net is first active in
        // the middle of a race
        bag.Transform.EnsureChildCapacity(bag.Transform.ChildCount + PoolNetBehaviour.ExpectedPieces);
    }

    // any tool but the basket knocks laundry over; the sphere round the hands reaches the floor
    public static void Kick(Transform model)
    {
        var kick = new SceneObject("Laundry Kick", model) { Layer = KickLayer };
        var sphere = kick.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.0f;
        kick.AddComponent<LaundryInteractBehaviour>().collect = false;
    }
}
