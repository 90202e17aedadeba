using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A body whose object hangs under a moving rigid body is carried along within the step, and pushes what it reaches there.</summary>
public sealed class CarriedBodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceIsPushedByAPaddleItsCarrierSwungIntoItInTheSameStep(bool carrierStartsKinematic)
    {
        using var h = new Harness { FrameSeconds = 0.02f };
        // the carrier has no collider of its own: it moves freely, the paddle under it with it
        var carrier = new SceneObject("carrier");
        var carrierBody = carrier.AddComponent<Rigidbody>();
        carrierBody.UseGravity = false;
        carrierBody.IsKinematic = carrierStartsKinematic;
        var paddle = new SceneObject("paddle");
        paddle.Transform.SetParent(carrier.Transform);
        paddle.Transform.LocalPosition = Vector3.Zero;
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        paddle.AddComponent<BoxCollider>().Size = Vector3.One;

        // the piece comes after the carrier among the bodies, so it is integrated after the carrier moved
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(1f, 0f, 0f);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var pieceBody = piece.AddComponent<Rigidbody>();
        pieceBody.UseGravity = false;
        h.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), piece.Transform.Position);

        // one step moves the paddle 0.6 m, 0.35 m into the piece: the piece leaves it in the same step
        carrierBody.IsKinematic = false;
        carrierBody.Velocity = new Vector3(30f, 0f, 0f);
        h.Step();

        Assert.Equal(0.6f, carrier.Transform.Position.X, 3);
        Assert.True(piece.Transform.Position.X >= 1.35f - 1e-3f, $"the piece was left at {piece.Transform.Position.X} inside the paddle");
    }
}
