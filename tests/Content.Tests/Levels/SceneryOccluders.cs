using System.Numerics;
using Engine.Physics;
using Content.Cleaning;
using Content.Tools;
using Engine;
using Engine.Rendering;

namespace Content.Tests.Levels;

/// <summary>
/// What is drawn opaque in the loaded scenes, as the renderer would draw it this frame, for
/// asking whether a line of sight is blocked. Racers are left out (they move through every
/// view), and so are see-through things such as glass and water.
/// </summary>
/// <remarks>Each piece is tried by its world bounds first, then triangle by triangle.</remarks>
internal sealed class SceneryOccluders
{
    private readonly List<Piece> _pieces = new();

    private SceneryOccluders()
    {
    }

    /// <summary>The layers of what the tools clean, resting or flying off: the chore itself, which the tool works in and through.</summary>
    private static readonly int[] TargetLayers = [CleaningLayers.FloorDirt, CleaningLayers.Glass, CleaningLayers.FloorSurface, CleaningLayers.Loose, CleaningLayers.Grass, ToolContacts.LaunchedLayer];

    /// <summary>The opaque scenery of the loaded scenes now, every racer and cleaning target left out.</summary>
    public static SceneryOccluders Gather()
    {
        var occluders = new SceneryOccluders();
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (IsOpaqueAndShown(renderer) && renderer.GetComponentInParent<CharacterController>() is null && !IsCleaningTarget(renderer.Transform))
            {
                occluders.Add(renderer);
            }
        }

        return occluders;
    }

    /// <summary>The opaque parts of one racer now, but for those under any of <paramref name="skip"/>.</summary>
    public static SceneryOccluders Body(Transform racer, params Transform[] skip)
    {
        var occluders = new SceneryOccluders();
        foreach (var renderer in racer.GetComponentsInChildren<MeshRenderer>())
        {
            if (IsOpaqueAndShown(renderer) && !Array.Exists(skip, s => renderer.Transform.IsChildOf(s)))
            {
                occluders.Add(renderer);
            }
        }

        return occluders;
    }

    /// <summary>The name of the first piece the segment runs through, or null when the way is clear.</summary>
    public string? FirstHit(Vector3 from, Vector3 to)
    {
        foreach (var piece in _pieces)
        {
            if (SegmentHitsBox(from, to, piece.Min, piece.Max) && piece.Hits(from, to))
            {
                return piece.Name;
            }
        }

        return null;
    }

    private static bool IsCleaningTarget(Transform t)
    {
        for (var up = t; up is not null; up = up.Parent)
        {
            if (Array.IndexOf(TargetLayers, up.SceneObject.Layer) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOpaqueAndShown(MeshRenderer renderer)
    {
        if (!renderer.Enabled || !renderer.IsVisible || !renderer.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var material = renderer.GetSharedMaterial(0);
        return material is not null && !material.Transparent && renderer.GetComponent<MeshFilter>()?.SharedMesh is not null;
    }

    private void Add(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        var world = renderer.Transform.LocalToWorldMatrix;
        var (min, max) = mesh.Bounds;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(local, world);
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        _pieces.Add(new Piece(Path(renderer.Transform), low, high, mesh, world));
    }

    private static string Path(Transform t)
    {
        var name = t.SceneObject.Name;
        for (var up = t.Parent; up is not null; up = up.Parent)
        {
            name = up.SceneObject.Name + "/" + name;
        }

        return name;
    }

    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var v = d[axis];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - o) / v;
            var t1 = (max[axis] - o) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    private sealed record Piece(string Name, Vector3 Min, Vector3 Max, Mesh Mesh, Matrix4x4 World)
    {
        private Vector3[]? _corners;

        public bool Hits(Vector3 from, Vector3 to)
        {
            _corners ??= Place();
            var triangles = Mesh.Triangles;
            var d = to - from;
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (SegmentHitsTriangle(from, d, _corners[triangles[i]], _corners[triangles[i + 1]], _corners[triangles[i + 2]]))
                {
                    return true;
                }
            }

            return false;
        }

        private Vector3[] Place()
        {
            var local = Mesh.Vertices;
            var placed = new Vector3[local.Length];
            for (var i = 0; i < local.Length; i++)
            {
                placed[i] = Vector3.Transform(local[i], World);
            }

            return placed;
        }

        // Möller and Trumbore's test, either face, limited to the segment
        private static bool SegmentHitsTriangle(Vector3 from, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f)
            {
                return false;
            }

            var inv = 1f / det;
            var s = from - a;
            var u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
            {
                return false;
            }

            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f)
            {
                return false;
            }

            var t = Vector3.Dot(e2, q) * inv;
            return t >= 0f && t <= 1f;
        }
    }
}
