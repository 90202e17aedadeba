using System.Numerics;
using Content.Characters;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Characters;

/// <summary>
/// Two surfaces of a head that lie within a hair's breadth of each other fight over the depth
/// buffer and the shadow map: jagged patches of one show through the other and move as the
/// racer moves. Every primitive is convex, so how far a point lies from a part is the largest
/// of its distances from the part's face planes.
/// </summary>
public sealed class HeadWearSurfaceTests
{
    /// <summary>Head units (metres at the racer's size): closer than this, two faces read as one.</summary>
    private const float HairsBreadth = 0.004f;

    /// <summary>
    /// Square metres: a seam where two parts cross at a good angle is a thin band this small (a
    /// head is about half a metre wide); two parts laid one over the other share far more.
    /// </summary>
    private const float LargestSharedArea = 0.002f;

    /// <summary>Cosine of the widest angle between two faces that still lie along each other (25°): closer than that, two faces run side by side for centimetres and their facets poke through each other in jagged patches that crawl as the racer moves.</summary>
    private static readonly float Along = MathF.Cos(25f * MathF.PI / 180f);

    public static TheoryData<HairStyle> Styles => new(Enum.GetValues<HairStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void No_two_visible_surfaces_of_the_head_lie_within_a_hairs_breadth(HairStyle style)
    {
        using var h = new Harness();
        var root = new SceneObject("Racer");
        var rig = CharacterBodyBuilder.Build(root.Transform, CharacterLooks.Player with { Hair = style });
        var parts = HeadParts(rig.Head);
        Assert.True(parts.Count >= 2, $"{style}: the head has {parts.Count} parts");

        var faults = new List<string>();
        foreach (var a in parts)
        {
            foreach (var b in parts)
            {
                var shared = ReferenceEquals(a, b) ? 0f : SharedArea(a, b, parts);
                if (shared > LargestSharedArea)
                {
                    faults.Add($"{shared * 1e4f:F0} cm² of {a.Name} on {b.Name}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{style}: within {HairsBreadth} m of another surface: " + string.Join(", ", faults));
    }

    // the skull and ears with everything worn over them, in the head joint's space
    private static List<Solid> HeadParts(Transform head)
    {
        var solids = new List<Solid>();
        var toHead = head.WorldToLocalMatrix;
        foreach (var filter in head.SceneObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var name = filter.SceneObject.Name;
            var worn = filter.Transform.Parent?.SceneObject.Name == "HeadWear";
            if (!worn && name is not ("Skull" or "Ear.L" or "Ear.R"))
            {
                continue;
            }

            solids.Add(Solid.Of(name, filter.SharedMesh!, filter.Transform.LocalToWorldMatrix * toHead));
        }

        return solids;
    }

    // how much of a's surface that no third part buries lies within a hair's breadth of b's surface
    private static float SharedArea(Solid a, Solid b, List<Solid> all)
    {
        var shared = 0f;
        for (var t = 0; t < a.Triangles.Length; t++)
        {
            var tri = a.Triangles[t];
            foreach (var p in tri.Samples())
            {
                var buried = false;
                foreach (var c in all)
                {
                    if (!ReferenceEquals(c, a) && !ReferenceEquals(c, b) && c.SignedDistance(p) < -HairsBreadth)
                    {
                        buried = true;
                        break;
                    }
                }

                if (buried)
                {
                    continue;
                }

                var area = tri.Area / Triangle.SampleCount;
                var d = b.SignedDistance(p, out var facing);
                if (d < -HairsBreadth)
                {
                    // inside b: hidden by it
                    continue;
                }

                // surfaces that cross at an angle meet in a clean seam; only faces lying along each other fight
                if (d < HairsBreadth && Vector3.Dot(MathF.Sign(Vector3.Dot(tri.Normal, a.Outward(p))) * tri.Normal, facing) > Along)
                {
                    shared += area;
                }
            }
        }

        return shared;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
    {
        public const int SampleCount = 10;

        public float Area => Vector3.Cross(B - A, C - A).Length() * 0.5f;

        public Vector3 Normal => Vector3.Normalize(Vector3.Cross(B - A, C - A));

        /// <summary>Points spread evenly over the triangle, each standing for a tenth of it.</summary>
        public Vector3[] Samples()
        {
            var points = new Vector3[SampleCount];
            var k = 0;
            for (var i = 0; i < 4; i++)
            {
                for (var j = 0; j < 4 - i; j++)
                {
                    var u = (i + (1f / 3f)) / 4f;
                    var v = (j + (1f / 3f)) / 4f;
                    points[k++] = A + (u * (B - A)) + (v * (C - A));
                }
            }

            return points;
        }
    }

    private sealed record Solid(string Name, Triangle[] Triangles, Vector4[] Planes, Vector3 Middle)
    {
        /// <summary>From the middle toward <paramref name="p"/>: a convex part's faces look that way.</summary>
        public Vector3 Outward(Vector3 p) => p - Middle;

        public static Solid Of(string name, Mesh mesh, Matrix4x4 toHead)
        {
            var v = mesh.Vertices;
            var idx = mesh.Triangles;
            var tris = new List<Triangle>(idx.Length / 3);
            var planes = new List<Vector4>(idx.Length / 3);
            for (var i = 0; i < idx.Length; i += 3)
            {
                var tri = new Triangle(Vector3.Transform(v[idx[i]], toHead), Vector3.Transform(v[idx[i + 1]], toHead), Vector3.Transform(v[idx[i + 2]], toHead));
                if (tri.Area < 1e-9f)
                {
                    continue;
                }

                tris.Add(tri);
                var n = tri.Normal;
                planes.Add(new Vector4(n, -Vector3.Dot(n, tri.A)));
            }

            // the winding may face either way: make the planes face away from the middle
            var middle = Vector3.Zero;
            foreach (var t in tris)
            {
                middle += (t.A + t.B + t.C) / 3f;
            }

            middle /= tris.Count;
            for (var i = 0; i < planes.Count; i++)
            {
                var p = planes[i];
                if ((Vector3.Dot(new Vector3(p.X, p.Y, p.Z), middle) + p.W) > 0f)
                {
                    planes[i] = -p;
                }
            }

            return new Solid(name, [.. tris], [.. planes], middle);
        }

        /// <summary>Negative inside; outside, at least the distance to the surface.</summary>
        public float SignedDistance(Vector3 p) => SignedDistance(p, out _);

        /// <summary>As <see cref="SignedDistance(Vector3)"/>, with the normal of the face nearest <paramref name="p"/>.</summary>
        public float SignedDistance(Vector3 p, out Vector3 normal)
        {
            var d = float.NegativeInfinity;
            normal = Vector3.UnitY;
            foreach (var plane in Planes)
            {
                var n = new Vector3(plane.X, plane.Y, plane.Z);
                var e = Vector3.Dot(n, p) + plane.W;
                if (e > d)
                {
                    d = e;
                    normal = n;
                }
            }

            return d;
        }
    }
}
