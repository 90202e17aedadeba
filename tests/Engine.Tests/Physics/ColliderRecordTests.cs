using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics keeps what it tracks of each collider in a table of its own; these pin that the
/// table growing past its first size, and slots freed and taken again, leave every collider's
/// contacts its own.
/// </summary>
public sealed class ColliderRecordTests
{
    private const int Many = 1500;

    [Fact]
    public void ContactsHoldPastTheFirstTableSizeAndThroughSlotsTakenAgain()
    {
        using var h = new Harness { FrameSeconds = 0.02f };
        var log = new List<string>();
        var areas = new BoxCollider[Many];
        for (var i = 0; i < Many; i++)
        {
            areas[i] = Box($"area{i}", new Vector3(i * 3f, 0f, 0f), Vector3.One, trigger: true);
        }

        // the first mover sits still in a late area, whose record lies beyond the first table
        var still = Mover("still", new Vector3(1400 * 3f, 0f, 0f), 0.25f);
        Record(still, log);
        h.Step();
        Assert.Equal(["still:Enter:area1400"], log);

        // the early areas leave, and new ones far away take their slots; a second mover enters one
        for (var i = 0; i < 600; i++)
        {
            areas[i].Enabled = false;
        }

        for (var i = 0; i < 600; i++)
        {
            Box($"new{i}", new Vector3(i * 3f, 50f, 0f), Vector3.One, trigger: true);
        }

        var newcomer = Mover("newcomer", new Vector3(0f, 50f, 0f), 0.25f);
        Record(newcomer, log);
        log.Clear();
        h.Step();
        Assert.Equal(["newcomer:Enter:new0", "still:Stay:area1400"], log.Order());

        // the still one leaves its area for one whose collider went and came back
        areas[5].Enabled = true;
        still.Transform.Position = new Vector3(5 * 3f, 0f, 0f);
        log.Clear();
        h.Step();
        Assert.Equal(["newcomer:Stay:new0", "still:Enter:area5", "still:Exit:area1400"], log.Order());
    }
}
