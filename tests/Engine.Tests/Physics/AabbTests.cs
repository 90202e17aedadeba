using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class AabbTests
{
    private static readonly Aabb Unit = new(Vector3.Zero, Vector3.One);

    [Theory]
    // inside, and touching a face, an edge or a corner from outside
    [InlineData(0.2f, 0.3f, 0.4f, true)]
    [InlineData(1f, 0.5f, 0.5f, true)]
    [InlineData(-1f, -1f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]
    // apart along one axis alone, each axis in turn and both ways
    [InlineData(1.001f, 0.5f, 0.5f, false)]
    [InlineData(-1.001f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, 1.001f, 0.5f, false)]
    [InlineData(0.5f, -1.001f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, 1.001f, false)]
    [InlineData(0.5f, 0.5f, -1.001f, false)]
    // a NaN on any axis meets nothing
    [InlineData(float.NaN, 0.5f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, float.NaN, false)]
    public void BoxesMeetWhenTheyMeetOnEveryAxis(float x, float y, float z, bool meets)
    {
        var other = new Aabb(new Vector3(x, y, z), new Vector3(x, y, z) + Vector3.One);

        Assert.Equal(meets, Unit.Overlaps(other));
        Assert.Equal(meets, other.Overlaps(Unit));
    }

    [Fact]
    public void AnEmptyBoxMeetsNothing()
    {
        var empty = new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

        Assert.False(empty.Overlaps(Unit));
        Assert.False(Unit.Overlaps(empty));
    }
}
