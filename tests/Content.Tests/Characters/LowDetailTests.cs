using System.Numerics;
using Content.Characters;
using Content.Levels;
using Engine.Rendering;

namespace Content.Tests.Characters;

public sealed class LowDetailTests
{
    public static TheoryData<string> RoundMeshes => ["part sphere", "small part sphere", "part capsule", "part cylinder", "part cone", "scenery ball", "scenery post", "scenery cone"];

    /// <summary>
    /// A name without an arm of its own gives the ball, which is how "scenery ball" is reached. A
    /// name added to RoundMeshes therefore needs its arm here too.
    /// </summary>
    private static Mesh Find(string name) => name switch
    {
        "part sphere" => PartMeshes.Sphere,
        "small part sphere" => PartMeshes.SmallSphere,
        "part capsule" => PartMeshes.Capsule,
        "part cylinder" => PartMeshes.Cylinder,
        "part cone" => PartMeshes.Cone,
        "scenery post" => new SceneryKit().Post,
        "scenery cone" => new SceneryKit().Cone,
        _ => new SceneryKit().Ball,
    };

    [Theory]
    [MemberData(nameof(RoundMeshes))]
    public void Each_stand_in_has_the_same_size_fewer_triangles_and_takes_over_only_when_smaller(string name)
    {
        var mesh = Find(name);
        Assert.NotNull(mesh.LowDetail);
        var steps = 0;
        // The chain ends at the first mesh without a lighter one. The null check above makes sure
        // that at least one step is compared.
        for (var m = mesh; m.LowDetail is { } lighter; m = lighter)
        {
            Assert.True(lighter.TriangleCount < m.TriangleCount, $"{name}: step {steps} is not lighter");
            // coarser rings fall a little inside the round they approximate
            Assert.Equal(m.Bounds.Min, lighter.Bounds.Min, new Near(0.08f));
            Assert.Equal(m.Bounds.Max, lighter.Bounds.Max, new Near(0.08f));
            Assert.True(m.LowDetailPixels > 0f);
            // a coarser stand-in further down the chain takes over at a smaller size
            Assert.True(lighter.LowDetail is null || lighter.LowDetailPixels < m.LowDetailPixels, $"{name}: step {steps + 1} switches at a larger size");
            steps++;
        }
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness cannot be split into hash
        /// groups, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
