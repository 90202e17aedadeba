/*
 * Follows pieces of laundry from a collect or fall call to their end in the basket or on the
 * floor. The helpers build a basket, pieces and contact volumes under a Harness, and the first two
 * are internal, so other tests in the assembly can use them. Some tests call the piece directly,
 * one moves volumes onto pieces to trigger the same reactions by contact. Results are read from
 * the log, the parent and layer of the piece, the basket's list and whether the objects are still
 * alive.
 */
using System.Numerics;
using Brimdash.Cleaning.Laundry;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Tests.Cleaning;

public class LaundryTests
{
    [Fact]
    public void A_collected_piece_logs_hops_onto_a_spot_of_the_basket_and_its_cloth_shrinks()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var basket = Basket(new Vector3(0.1f, 0.3f, -0.1f));
        var piece = Piece("Shirt", new Vector3(2f, 0f, 3f));
        var cloth = piece.GetComponentInChildren<Cloth>()!;
        h.Step();

        piece.MakeCollectAnimation(basket);

        // No frame runs between the call and these three checks, so the log line, the new parent
        // and the list entry must all be made inside the call; just the movement takes time.
        Assert.Equal(1, h.Logs.Count("Shirt making collect anim"));
        Assert.Same(basket.Transform, piece.Transform.Parent);
        Assert.Equal([piece], basket.CollectedLaundries);
        h.StepSeconds(0.5f);
        // Ten frames after the call the cloth has already shrunk to 0.3, while the landing is
        // checked 0.2 s later.
        Assert.Equal(0.3f, cloth.Transform.LocalScale.X, 3);
        h.StepSeconds(0.2f);
        // The piece is now a child of the basket, so its local position is compared with the local
        // position of the landing spot.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.3f, -0.1f), piece.Transform.LocalPosition) < 1e-3f);
        // The cloth has taken over the basket's own wall collider, the same instance and not a
        // copy.
        Assert.Same(basket.capsuleColliders[0], cloth.CapsuleColliders[0]);
    }

    [Fact]
    public void A_dropped_piece_logs_falls_on_the_debris_layer_and_is_gone_five_seconds_later()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, which puts the top of the floor at height 0, one
        // unit below the piece.
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var piece = Piece("Sock", new Vector3(0f, 1f, 0f));
        h.Step();

        piece.MakeFallAnimation();
        // Stopping half a second short of the end lets the resting piece be inspected; the later
        // 0.55 s brings the total to 5.05 s, one frame past the five seconds.
        h.StepSeconds(4.5f);

        Assert.Equal(1, h.Logs.Count("Sock making fall anim"));
        Assert.Equal(16, piece.SceneObject.Layer);
        // The sphere sits on a child object with a layer of its own, so the fall has to change
        // both objects.
        Assert.Equal(16, piece.sphereCollider.SceneObject.Layer);
        Assert.False(piece.GetComponent<Rigidbody>()!.IsKinematic);
        // it lies on the floor, not under it
        Assert.InRange(piece.Transform.Position.Y, -0.01f, 0.1f);
        h.StepSeconds(0.55f);
        Assert.False(EngineObject.IsAlive(piece));
    }

    [Fact]
    public void Emptying_the_basket_removes_each_piece_once_even_one_collected_twice_and_leaves_an_empty_list()
    {
        using var h = new Harness();
        var basket = Basket(new Vector3(0f, 0.2f, 0f));
        var twice = Piece("Towel", Vector3.Zero);
        var once = Piece("Shirt", Vector3.One);
        h.Step();
        twice.MakeCollectAnimation(basket);
        once.MakeCollectAnimation(basket);
        // The basket does not filter duplicates: this piece is now listed twice, which gives the
        // count of 3 and makes the emptying meet it a second time.
        twice.MakeCollectAnimation(basket);
        Assert.Equal(3, basket.CollectedLaundries.Count);

        basket.DestroyLaundriesInside();
        // The objects are checked after a frame has run, which gives the requested destruction
        // time to take effect.
        h.Step();

        Assert.Empty(basket.CollectedLaundries);
        Assert.False(EngineObject.IsAlive(twice));
        Assert.False(EngineObject.IsAlive(once));
        Assert.True(EngineObject.IsAlive(basket));
    }

    [Fact]
    public void A_contact_volume_collects_or_drops_only_what_is_tagged_laundry()
    {
        using var h = new Harness();
        var basket = Basket(new Vector3(0f, 0.2f, 0f));
        var collecting = Volume(basket, true, new Vector3(0f, 0f, 0f));
        var dropping = Volume(basket, false, new Vector3(10f, 0f, 0f));
        var collected = Piece("Shirt", new Vector3(0f, 0f, 5f));
        var dropped = Piece("Sock", new Vector3(10f, 0f, 5f));
        var untagged = Piece("Rag", new Vector3(0f, 0f, 5.5f));
        // The tag that counts is on the child with the contact sphere, not on the root, so that is
        // the one to reset.
        untagged.sphereCollider.SceneObject.Tag = SceneObject.DefaultTag;
        h.Step();

        // Both volumes start five units away and are moved onto the pieces, so the contacts begin
        // in the step that follows and not during set-up.
        collecting.Transform.Position = new Vector3(0f, 0f, 5f);
        dropping.Transform.Position = new Vector3(10f, 0f, 5f);
        h.Step();

        Assert.Equal([collected], basket.CollectedLaundries);
        Assert.Equal(1, h.Logs.Count("Sock making fall anim"));
        Assert.Equal(0, h.Logs.Count("Rag making collect anim"));
        Assert.False(dropped.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>A kinematic basket with one landing spot and one wall.</summary>
    internal static Basket Basket(Vector3 spot)
    {
        var obj = new SceneObject("basket");
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var basket = obj.AddComponent<Basket>();
        var at = new SceneObject("spot", obj.Transform);
        at.Transform.LocalPosition = spot;
        basket.randomSpotsInBasket.Add(at.Transform);
        var wall = new SceneObject("wall", obj.Transform).AddComponent<CapsuleCollider>();
        // Disabled, the wall takes no part in collisions itself, but it can still be handed to a
        // collected cloth through capsuleColliders.
        wall.Enabled = false;
        basket.capsuleColliders = [wall];
        return basket;
    }

    /// <summary>A piece as the level builds one: a kinematic body with a landing box, a cloth, and the tagged sphere.</summary>
    internal static Laundry Piece(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // Half of the 0.05 height is 0.025, which is why a piece lying on a floor at height 0 fits
        // the narrow range checked after a fall.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.05f, 0.3f);
        var cloth = new SceneObject("cloth", root.Transform);
        cloth.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(0.4f, 0.3f, 2, 2);
        cloth.AddComponent<Cloth>();
        var contact = new SceneObject("contact", root.Transform) { Tag = "Laundry" };
        var sphere = contact.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.2f;
        // Added last, when the cloth and the tagged sphere already exist below the root: nothing
        // here assigns sphereCollider, and a test reads it before the first step.
        return root.AddComponent<Laundry>();
    }

    /// <summary>
    /// The flag picks the reaction to tagged laundry: true collects into the basket, false makes
    /// the piece fall. The basket is set in both cases.
    /// </summary>
    private static LaundryInteractBehaviour Volume(Basket basket, bool collect, Vector3 at)
    {
        var obj = new SceneObject(collect ? "scoop" : "kick");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var volume = obj.AddComponent<LaundryInteractBehaviour>();
        volume.collect = collect;
        volume.basket = basket;
        return volume;
    }
}
