using System.Numerics;
using Brimdash.Cleaning.Pool;
using Engine;
using Engine.Physics;
using PoolComponent = Brimdash.Cleaning.Pool.Pool;

namespace Content.Levels;

/// <summary>The floating trash of a pool area: leaves, a can and a bottle on the water, and the pool that knows them.</summary>
public static class PoolTrash
{
    /// <summary>The water's surface, where the trash floats.</summary>
    public const float WaterLevel = 0.03f;

    public const int Pieces = 9;

    public static PoolComponent Build(Transform area, float length, SceneryKit kit, System.Random random)
    {
        var pool = area.SceneObject.AddComponent<PoolComponent>();
        Restock(pool, length, kit, random);
        return pool;
    }

    /// <summary>Floats a fresh set of trash on the pool and adds it to the pool's list.</summary>
    public static void Restock(PoolComponent pool, float length, SceneryKit kit, System.Random random)
    {
        var area = pool.Transform;
        for (var i = 0; i < Pieces; i++)
        {
            // most of it on the side the net sweeps (the racer's left), some across the lane
            var x = i < 6 ? Range(random, -1.0f, 0.1f) : Range(random, 0.1f, 1.0f);
            var z = (((i + 0.5f) / Pieces) - 0.5f) * (length - 0.3f);
            pool.trashes.Add(Piece(area, i + 1, new Vector3(x, WaterLevel, z), Range(random, 0f, 180f), i % 4, kit));
        }
    }

    /// <summary>One floating piece: its look, and the tagged trigger box the net catches it by.</summary>
    public static Trash Piece(Transform parent, int number, Vector3 localPosition, float yaw, int look, SceneryKit kit)
    {
        var root = new SceneObject("Trash " + number, parent) { Tag = PoolNetBehaviour.TrashTag };
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        switch (look)
        {
            case 1:
                Props.Shape("Can", root.Transform, kit.Post, kit.Coral, Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(0.1f, 0.16f, 0.1f));
                break;
            case 2:
                Props.Shape("Bottle", root.Transform, kit.Post, kit.Glass, Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(0.09f, 0.24f, 0.09f));
                break;
            default:
                Props.Shape("Leaf", root.Transform, kit.Cube, look == 0 ? kit.Leaf : kit.Sunny, Vector3.Zero, default, new Vector3(0.18f, 0.015f, 0.11f), castShadow: false);
                break;
        }

        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.22f, 0.12f, 0.22f);
        return root.AddComponent<Trash>();
    }

    private static float Range(System.Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
