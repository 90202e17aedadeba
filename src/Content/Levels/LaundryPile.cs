using System.Numerics;
using Brimdash.Cleaning.Laundry;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// The laundry of a laundry area: garments lying about the floor, each a cloth that the basket
/// gathers or any other tool knocks flat, over a solid floor that catches whatever falls.
/// </summary>
public static class LaundryPile
{
    public const string PieceName = "Laundry";

    /// <summary>How many garments lie in one area.</summary>
    public const int Pieces = 8;

    /// <summary>The top of the area's floor, where the garments lie and dropped ones land.</summary>
    public const float FloorTop = 0.04f;

    private static readonly Vector2 ClothSize = new(0.42f, 0.32f);

    public static void Build(Transform area, float length, SceneryKit kit, System.Random random)
    {
        // the floor under the lane and its edges: a dropped garment lands on it, never through it
        var floor = new SceneObject("Laundry Floor", area);
        floor.Transform.LocalPosition = new Vector3(0f, FloorTop - 0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, length + 1f);
        Scatter(area, length, kit, random);
    }

    /// <summary>Lays a fresh set of garments over the area's floor.</summary>
    public static void Scatter(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Material[] colours = [kit.Coral, kit.Sky, kit.Sunny, kit.Mint, kit.Lilac, kit.White];
        var mesh = kit.ClothMesh;
        for (var i = 0; i < Pieces; i++)
        {
            // spread over the lane in two loose rows, so a run through the middle meets most of them
            var x = ((i % 4) - 1.5f) * 0.5f + Range(random, -0.12f, 0.12f);
            var z = (((i + 0.5f) / Pieces) - 0.5f) * (length - 0.4f);
            Piece(area, i + 1, new Vector3(x, FloorTop + 0.07f, z), Range(random, 0f, 180f), mesh, colours[random.Next(colours.Length)]);
        }
    }

    /// <summary>One garment: a kinematic body with a small solid box to land on, its cloth, and the tagged contact sphere.</summary>
    public static Laundry Piece(Transform parent, int number, Vector3 localPosition, float yaw, Mesh mesh, Material material)
    {
        var root = new SceneObject(PieceName + " " + number, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(ClothSize.X * 0.8f, 0.05f, ClothSize.Y * 0.8f);

        var cloth = Props.Shape("Cloth", root.Transform, mesh, material, Vector3.Zero, castShadow: false);
        cloth.AddComponent<Cloth>();

        var contact = new SceneObject("Contact", root.Transform) { Tag = LaundryInteractBehaviour.LaundryTag };
        var sphere = contact.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.22f;

        return root.AddComponent<Laundry>();
    }

    private static float Range(System.Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
