using System.Numerics;
using Content.Environments;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Tests.Scenes;

public class HouseEnvironmentTests
{
    /// <summary>Half the lane's width and a little more: what stands here would be in the racers' way or in their cameras' faces.</summary>
    private const float LaneClearance = 2.2f;

    [Fact]
    public void Nothing_of_the_house_stands_in_the_lane_and_its_rooms_of_every_kind_go_on_past_the_longest_run()
    {
        using var h = new Harness([new SceneDefinition(HouseEnvironment.SceneName, HouseEnvironment.Build)]);
        var inTheWay = new List<string>();
        var farthestRoom = float.MinValue;
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            var (min, max) = WorldBounds(renderer);
            var onTheRun = min.Z < EnvironmentBuilder.Reach && max.Z > -4f;
            // a floor may run under the lane; the walls that close the house across stand beyond both ends of the run
            if (onTheRun && min.X < LaneClearance && max.X > -LaneClearance && max.Y > 0.05f)
            {
                inTheWay.Add($"{renderer.SceneObject.Name} x {min.X:0.00}..{max.X:0.00} z {min.Z:0.0}..{max.Z:0.0}");
            }

            if (renderer.SceneObject.Name is "Fridge" or "Washing Machine" or "Sofa Seat")
            {
                farthestRoom = Math.Max(farthestRoom, min.Z);
            }
        }

        Assert.Empty(inTheWay);
        Assert.Equal(["Kitchen", "Laundry", "Living"], RoomKindsPast(EnvironmentBuilder.Reach - (3f * HouseEnvironment.RoomLength)));
        Assert.True(farthestRoom > EnvironmentBuilder.Reach, $"the last room's furniture starts at z={farthestRoom}, before the run's end");
        h.AssertNoUnexpectedErrors();
    }

    /// <summary>The kinds of the rooms that start at or after <paramref name="z"/>, each named once, in name order.</summary>
    private static List<string> RoomKindsPast(float z)
    {
        var rooms = SceneObject.Find("Rooms")!.Transform;
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < rooms.ChildCount; i++)
        {
            var room = rooms.GetChild(i);
            if (room.Position.Z >= z)
            {
                kinds.Add(room.SceneObject.Name.Split(' ')[0]);
            }
        }

        return [.. kinds];
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer renderer)
    {
        var (low, high) = renderer.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            var world = Vector3.Transform(local, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return (min, max);
    }
}
