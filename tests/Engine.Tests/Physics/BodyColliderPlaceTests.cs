using System.Numerics;
using Engine.Hosting;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// What the physics remembers of a body's collider is kept at the collider's place in its list
/// of body colliders: these pin that it follows the collider when another leaves and the last
/// one takes the free place.
/// </summary>
public sealed class BodyColliderPlaceTests
{
    [Fact]
    public void StillBodiesKeepTheirOwnContactsWhenAnEarlierOneLeavesAndComesBack()
    {
        using var h = new Harness { FrameSeconds = 0.02f };
        var log = new List<string>();
        var movers = new Engine.Physics.SphereCollider[3];
        for (var i = 0; i < movers.Length; i++)
        {
            var name = ((char)('a' + i)).ToString();
            var at = new Vector3(i * 5f, 0f, 0f);
            Box("area " + name, at, new Vector3(2f, 2f, 2f), trigger: true);
            movers[i] = Mover(name, at, 0.25f);
            Record(movers[i], log);
        }

        h.Step(3);
        log.Clear();

        // the first leaves: the last takes its place, and the still ones are not searched again
        movers[0].Enabled = false;
        h.Step(2);
        Assert.Equal(["c:Stay:area c", "b:Stay:area b", "c:Stay:area c", "b:Stay:area b"], log);
        log.Clear();

        movers[0].Enabled = true;
        movers[2].Transform.Position = new Vector3(20f, 0f, 0f);
        h.Step();
        Assert.Equal(["c:Exit:area c", "b:Stay:area b", "a:Enter:area a"], log);
    }
}
