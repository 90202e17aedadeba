using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class KeptReachTests
{
    private static Rigidbody Piece(Vector3 at)
    {
        var obj = new SceneObject("piece");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return obj.AddComponent<Rigidbody>();
    }

    [Theory]
    // a solid appearing under the piece, and one moved there from afar
    [InlineData(false)]
    [InlineData(true)]
    public void AnAwakePieceIsPushedByASolidThatCameUnderItInTheVeryNextStep(bool moved)
    {
        // one frame is one physics step, so the push is seen in the step it must happen in
        using var h = new Harness(frameSeconds: 0.02f);
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var piece = Piece(new Vector3(0f, 0.26f, 0f));
        var far = moved ? Box("block", new Vector3(40f, 0f, 0f), new Vector3(2f, 0.6f, 2f)) : null;
        h.Step(10);
        Assert.False(piece.IsSleeping);
        Assert.Equal(0.25f, piece.Transform.Position.Y, 2);

        // the block's top is at 0.3: the piece's lower half sinks into it
        if (far is null)
        {
            Box("block", Vector3.Zero, new Vector3(2f, 0.6f, 2f));
        }
        else
        {
            far.Transform.Position = Vector3.Zero;
        }

        h.Step(1);
        Assert.True(piece.Transform.Position.Y >= 0.549f, $"the piece at {piece.Transform.Position.Y} was not lifted onto the block");
    }
}
