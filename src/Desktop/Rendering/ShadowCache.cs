using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// What lets the sun's shadow map keep the depth of scenery that does not move: a held view
/// of the sun over a stretch a little wider than the camera needs, kept until the camera's
/// stretch reaches its edge, and for each caster how long it has kept still. Casters still
/// for a while are drawn once into a depth map of their own; every frame starts from a copy of
/// it and adds only the racers and whatever else moves. The kept map is drawn again only when
/// the held view moves, one of the casters it holds moves or goes, or the casters that came
/// to rest since it was drawn reach a quarter of those it holds: until then they are drawn
/// with the moving ones, so a scene that brings pieces in now and then (an area waking up
/// ahead) does not redraw it each time.
/// </summary>
internal sealed class ShadowCache
{
    /// <summary>How much wider than the camera's stretch the held view reaches, as a share of its radius.</summary>
    public const float Margin = 0.25f;

    // frames a caster must keep its place and shape before it counts as scenery: a piece that
    // moves now and then (a dish knocked, laundry gathered) stays out of the kept map meanwhile
    private const int StillFrames = 30;
    private readonly Dictionary<Renderer, Stillness> _casters = new(4096, ReferenceEqualityComparer.Instance);
    private int _frame;
    // how many casters the kept map holds, and how many of them this frame has seen where they were
    private int _held;
    private int _heldSeen;
    // still casters seen this frame that the kept map does not hold
    private int _newcomers;
    private bool _lost = true;
    private bool _holding;
    private ShadowFit _view;
    private Quaternion _sunRotation;

    /// <summary>
    /// The sun's view for a camera whose shadowed stretch is the sphere at
    /// <paramref name="centre"/> of <paramref name="radius"/>: the held one while the sphere
    /// stays inside it, else a new one around the sphere (which drops the kept map).
    /// </summary>
    public ShadowFit Fit(Vector3 centre, float radius, Quaternion sunRotation, int size)
    {
        _frame++;
        _heldSeen = 0;
        _newcomers = 0;
        if (!_holding || sunRotation != _sunRotation || !Holds(centre, radius))
        {
            _view = new ShadowFit(centre, radius * (1f + Margin), sunRotation, size);
            _sunRotation = sunRotation;
            _holding = true;
            _lost = true;
        }

        return _view;
    }

    /// <summary>
    /// Notes a caster the sun's view holds this frame and says whether it has kept still long
    /// enough to go into the kept map; <paramref name="inMap"/> says whether the map holds it
    /// already (it then needs drawing only if the map is drawn again).
    /// </summary>
    public bool IsStill(Renderer renderer, int transformVersion, int meshVersion, out bool inMap)
    {
        ref var still = ref CollectionsMarshal.GetValueRefOrAddDefault(_casters, renderer, out var known);
        if (!known || still.TransformVersion != transformVersion || still.MeshVersion != meshVersion)
        {
            still.Since = _frame;
            if (still.InMap)
            {
                // the map shows it where it was
                still.InMap = false;
                _lost = true;
            }
        }

        still.TransformVersion = transformVersion;
        still.MeshVersion = meshVersion;
        still.Seen = _frame;
        inMap = still.InMap;
        var isStill = _frame - still.Since >= StillFrames;
        _heldSeen += inMap ? 1 : 0;
        _newcomers += isStill && !inMap ? 1 : 0;
        return isStill;
    }

    /// <summary>Whether the kept map must be drawn again: the held view is new, a caster it holds moved or is gone, or enough have come to rest.</summary>
    public bool NeedsRedraw => _lost || _heldSeen != _held || _newcomers > _held / 4;

    /// <summary>The kept map now holds exactly this frame's still casters.</summary>
    public void Redrawn()
    {
        _held = 0;
        foreach (var renderer in _casters.Keys)
        {
            ref var still = ref CollectionsMarshal.GetValueRefOrNullRef(_casters, renderer);
            still.InMap = still.Seen == _frame && _frame - still.Since >= StillFrames;
            _held += still.InMap ? 1 : 0;
        }

        _heldSeen = _held;
        _lost = false;
    }

    /// <summary>Forgets casters no longer drawn once they far outnumber those there are (a level left behind), without growing meanwhile.</summary>
    public void Prune(int renderersInScene)
    {
        if (_casters.Count > 1024 && _casters.Count > 4 * renderersInScene)
        {
            _casters.Clear();
            _held = 0;
            _lost = true;
        }
    }

    private bool Holds(Vector3 centre, float radius)
    {
        // a view much wider than the camera needs spends its texels thinly: fit it anew
        if (radius > _view.HalfExtent || radius * (1f + Margin) < _view.HalfExtent * 0.8f)
        {
            return false;
        }

        var offset = centre - _view.Centre;
        var reach = _view.HalfExtent - radius;
        return MathF.Abs(Vector3.Dot(offset, _view.Right)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _view.Up)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _view.Forward)) <= reach;
    }

    private struct Stillness
    {
        public int TransformVersion;
        public int MeshVersion;
        public int Since;
        public int Seen;
        public bool InMap;
    }
}
