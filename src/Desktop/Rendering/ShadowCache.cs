using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// What lets the sun's shadow map keep the depth of scenery that does not move: a held view
/// of the sun over a stretch a little wider than the camera needs, kept until the camera's
/// stretch reaches its edge, and for each caster how long it has kept still. Casters still
/// for a while are drawn once into a depth map of their own, redrawn only when the held view
/// moves or that set of casters changes (one moves, goes, or joins it); every frame starts
/// from a copy of it and adds only the racers and whatever else moves.
/// </summary>
internal sealed class ShadowCache
{
    /// <summary>How much wider than the camera's stretch the held view reaches, as a share of its radius.</summary>
    public const float Margin = 0.25f;

    // frames a caster must keep its place and shape before it counts as scenery: a piece that
    // moves now and then (a dish knocked, laundry gathered) stays out of the kept map meanwhile
    private const int StillFrames = 30;
    private readonly Dictionary<Renderer, Stillness> _casters = new(4096, ReferenceEqualityComparer.Instance);
    private int _nextId = 1;
    private int _frame;
    private bool _holding;
    private ShadowFit _held;
    private Quaternion _sunRotation;
    // the set of still casters the kept map was drawn from, and the one gathered this frame
    private SetSignature _drawn;
    private SetSignature _gathered;

    /// <summary>
    /// The sun's view for a camera whose shadowed stretch is the sphere at
    /// <paramref name="centre"/> of <paramref name="radius"/>: the held one while the sphere
    /// stays inside it, else a new one around the sphere (which drops the kept map).
    /// </summary>
    public ShadowFit Fit(Vector3 centre, float radius, Quaternion sunRotation, int size)
    {
        _frame++;
        _gathered = default;
        if (!_holding || sunRotation != _sunRotation || !Holds(centre, radius))
        {
            _held = new ShadowFit(centre, radius * (1f + Margin), sunRotation, size);
            _sunRotation = sunRotation;
            _holding = true;
            _drawn = SetSignature.None;
        }

        return _held;
    }

    /// <summary>
    /// Notes a caster the sun's view holds this frame and says whether it has kept still long
    /// enough to be drawn into the kept map (it then counts towards this frame's set).
    /// </summary>
    public bool IsStill(Renderer renderer, int transformVersion, int meshVersion)
    {
        ref var still = ref CollectionsMarshal.GetValueRefOrAddDefault(_casters, renderer, out var known);
        if (!known)
        {
            still.Id = _nextId++;
            still.Since = _frame;
        }
        else if (still.TransformVersion != transformVersion || still.MeshVersion != meshVersion)
        {
            still.Since = _frame;
        }

        still.TransformVersion = transformVersion;
        still.MeshVersion = meshVersion;
        if (_frame - still.Since < StillFrames)
        {
            return false;
        }

        _gathered.Add(still.Id);
        return true;
    }

    /// <summary>Whether the kept map must be drawn again from this frame's still casters: the held view is new, or the set is not the one it was drawn from.</summary>
    public bool NeedsRedraw => !_drawn.Equals(_gathered);

    /// <summary>The kept map now holds this frame's still casters.</summary>
    public void Redrawn() => _drawn = _gathered;

    /// <summary>Forgets casters no longer drawn once they far outnumber those there are (a level left behind), without growing meanwhile.</summary>
    public void Prune(int renderersInScene)
    {
        if (_casters.Count > 1024 && _casters.Count > 4 * renderersInScene)
        {
            _casters.Clear();
            _drawn = SetSignature.None;
        }
    }

    /// <summary>Drops the held view, so the next frame fits a new one and redraws the kept map (the window's size changed, say).</summary>
    public void Reset() => _holding = false;

    private bool Holds(Vector3 centre, float radius)
    {
        // a view much wider than the camera needs spends its texels thinly: fit it anew
        if (radius > _held.HalfExtent || radius * (1f + Margin) < _held.HalfExtent * 0.8f)
        {
            return false;
        }

        var offset = centre - _held.Centre;
        var reach = _held.HalfExtent - radius;
        return MathF.Abs(Vector3.Dot(offset, _held.Right)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _held.Up)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _held.Forward)) <= reach;
    }

    private struct Stillness
    {
        public int Id;
        public int TransformVersion;
        public int MeshVersion;
        public int Since;
    }

    /// <summary>A set of casters told apart by its size and two sums of its members' ids: a member gone, come or changed changes it.</summary>
    private record struct SetSignature(int Count, long Sum, long Mixed)
    {
        public static readonly SetSignature None = new(-1, 0, 0);

        public void Add(int id)
        {
            Count++;
            Sum += id;
            Mixed += (long)((uint)id * 2654435761u);
        }
    }
}
