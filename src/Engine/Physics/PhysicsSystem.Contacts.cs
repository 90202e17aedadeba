namespace Engine.Physics;

// The contact search of a step: which body colliders are still, the sweep along Z for pairs of
// body colliders, and the contacts kept from step to step.
public sealed partial class PhysicsSystem
{
    private readonly Dictionary<ulong, int> _pairIndex = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _exits = new();
    private ContactPair[] _pairs = new ContactPair[64];
    private int _pairCount;

    // the body colliders sorted along Z (the course runs along it), kept from step to step so
    // that re-sorting is nearly free; and the pairs whose bounds meet, by index, in order
    private Collider[] _sweep = new Collider[256];
    private float[] _sweepMinZ = new float[256];
    private Aabb[] _sweepBounds = new Aabb[256];
    private Component?[] _sweepBodies = new Component?[256];
    private int _sweepCount;

    // how far along _sweepBodies bodies may still be held from an earlier, longer sweep
    private int _sweepHighWater;
    private long[] _pairKeys = new long[256];
    private int _pairKeyCount;

    /// <summary>
    /// Finds the trigger contacts of the step: every body's collider against the statics near it
    /// and against the other bodies' colliders whose bounds meet its own.
    /// </summary>
    /// <remarks>
    /// A collider that kept still since the last step (same pose, shape, layer and trigger flag,
    /// and no change to the layer matrix) is not tested again where nothing else moved: against
    /// the statics, when none appeared, left, moved or changed near it, it meets again the ones
    /// it met; against another still collider, it overlaps it exactly when their contact goes
    /// on. Such a contact raises its stay every step as any other does, and the contacts come in
    /// the order a full search would find them. The sweep along Z hands over only the pairs
    /// whose bounds meet; where a moving collider's solid meets a sleeping body's, the sleeper
    /// wakes.
    /// </remarks>
    private void Detect()
    {
        var count = _bodyColliders.Count;
        var lastStep = _stamp - 1;
        var states = _bodyStates;
        for (var i = 0; i < count; i++)
        {
            var c = _bodyColliders[i];
            ref var state = ref states[i];
            if (!c.RefreshShape())
            {
                state.Still = false;
                state.SeenStamp = int.MinValue;
                state.TouchesKnown = false;
                state.NearKnown = false;
                continue;
            }

            var version = c.CachedTransform.Version;
            var shape = c.ShapeStamp;
            var layer = c.Layer;
            var trigger = c.IsTrigger;
            state.Still = !_everythingChanged && state.SeenStamp == lastStep && version == state.SeenVersion &&
                shape == state.SeenShapeStamp && layer == state.SeenLayer && trigger == state.SeenTrigger;
            state.SeenStamp = _stamp;
            state.SeenVersion = version;
            state.SeenShapeStamp = shape;
            state.SeenLayer = layer;
            state.SeenTrigger = trigger;
        }

        Sweep();
        var next = 0;
        for (var i = 0; i < count; i++)
        {
            ref var state = ref states[i];
            if (state.SeenStamp != _stamp)
            {
                continue;
            }

            var a = _bodyColliders[i];
            MeetStatics(a, ref state);
            for (; next < _pairKeyCount && (int)(_pairKeys[next] >> 32) == i; next++)
            {
                var j = (int)(_pairKeys[next] & 0xFFFFFFFF);
                var b = _bodyColliders[j];
                if (state.Still && states[j].Still)
                {
                    Renew(a, b);
                }
                else
                {
                    Consider(a, b);
                }
            }
        }

        _staticChanges.Clear();
        _everythingChanged = false;
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            ref var pair = ref _pairs[k];
            if (pair.Stamp != _stamp)
            {
                _exits.Add(new ContactEvent(ContactKind.Exit, pair.A, pair.IdA, pair.B, pair.IdB));
                RemovePairAt(k);
            }
        }
    }

    /// <summary>The pairs of body colliders, of different bodies, whose bounds meet and whose contact could count, sorted by index.</summary>
    private void Sweep()
    {
        // keep last step's order, drop who left, add who came, then re-sort: one pass when little moved
        var states = _bodyStates;
        var kept = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            var c = _sweep[k];
            var at = c._bodyIndex;
            if (at < 0)
            {
                continue;
            }

            if (states[at].SeenStamp == _stamp)
            {
                // a store into an array of colliders checks the collider's type: only what moves is stored
                states[at].InSweep = true;
                if (kept != k)
                {
                    _sweep[kept] = c;
                }

                kept++;
            }
            else
            {
                states[at].InSweep = false;
            }
        }

        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            ref var state = ref states[i];
            if (state.SeenStamp == _stamp && !state.InSweep)
            {
                if (_sweepCount == _sweep.Length)
                {
                    Array.Resize(ref _sweep, _sweep.Length * 2);
                }

                state.InSweep = true;
                _sweep[_sweepCount++] = _bodyColliders[i];
            }
        }

        if (_sweepMinZ.Length < _sweep.Length)
        {
            _sweepMinZ = new float[_sweep.Length];
            _sweepBounds = new Aabb[_sweep.Length];
            _sweepBodies = new Component?[_sweep.Length];
        }

        // the bounds and bodies move with the colliders, so the pair search below reads them side by
        // side; the colliders and bodies, whose stores check their type, are stored only where they move
        for (var k = 0; k < _sweepCount; k++)
        {
            var c = _sweep[k];
            var bounds = c._bounds;
            var body = c._body;
            var z = bounds.Min.Z;
            var at = k;
            while (at > 0 && _sweepMinZ[at - 1] > z)
            {
                _sweep[at] = _sweep[at - 1];
                _sweepMinZ[at] = _sweepMinZ[at - 1];
                _sweepBounds[at] = _sweepBounds[at - 1];
                _sweepBodies[at] = _sweepBodies[at - 1];
                at--;
            }

            if (at != k)
            {
                _sweep[at] = c;
            }

            if (at != k || !ReferenceEquals(_sweepBodies[at], body))
            {
                _sweepBodies[at] = body;
            }

            _sweepMinZ[at] = z;
            _sweepBounds[at] = bounds;
        }

        if (_sweepHighWater > _sweepCount)
        {
            Array.Clear(_sweepBodies, _sweepCount, _sweepHighWater - _sweepCount);
        }

        _sweepHighWater = _sweepCount;
        _pairKeyCount = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            ref readonly var boundsA = ref _sweepBounds[k];
            var bodyA = _sweepBodies[k];
            var maxZ = boundsA.Max.Z;
            for (var l = k + 1; l < _sweepCount && _sweepMinZ[l] <= maxZ; l++)
            {
                if (_sweepBodies[l] == bodyA || !boundsA.Overlaps(_sweepBounds[l]))
                {
                    continue;
                }

                var a = _sweep[k];
                var b = _sweep[l];

                // the flags and layers as read for this step a moment ago
                var i = a._bodyIndex;
                var j = b._bodyIndex;
                ref readonly var sa = ref states[i];
                ref readonly var sb = ref states[j];
                if (!sa.SeenTrigger && !sb.SeenTrigger)
                {
                    WakeOnContact(a, sa.Still, b, sb.Still);
                    continue;
                }

                if (!LayersCollide(sa.SeenLayer, sb.SeenLayer))
                {
                    continue;
                }

                if (_pairKeyCount == _pairKeys.Length)
                {
                    Array.Resize(ref _pairKeys, _pairKeys.Length * 2);
                }

                _pairKeys[_pairKeyCount++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            }
        }

        Array.Sort(_pairKeys, 0, _pairKeyCount);
    }

    /// <summary>Two solids of different bodies whose bounds meet: a sleeping body that a moving one touches wakes.</summary>
    private void WakeOnContact(Collider a, bool aStill, Collider b, bool bStill)
    {
        var sleeperA = Sleeper(a);
        var sleeperB = Sleeper(b);
        var wakeA = sleeperA is not null && Moving(b, bStill);
        var wakeB = sleeperB is not null && Moving(a, aStill);
        if ((!wakeA && !wakeB) || !LayersCollide(a.Layer, b.Layer) || !Narrow.Overlap(a, b))
        {
            return;
        }

        if (wakeA)
        {
            sleeperA!.WakeUp();
        }

        if (wakeB)
        {
            sleeperB!.WakeUp();
        }
    }

    private static Rigidbody? Sleeper(Collider c) => c._body is Rigidbody { IsSleeping: true, IsKinematic: false } rb ? rb : null;

    // moved since the last step, other than a body settling by itself: two pieces lying on each
    // other would otherwise wake each other by turns and never sleep
    private static bool Moving(Collider c, bool still) => !still && !(c._body is Rigidbody { IsKinematic: false } rb && rb._slowTime > 0f);

    /// <summary>Tests a pair and, when it overlaps and may count, keeps its contact; true when it does.</summary>
    private bool Consider(Collider a, Collider b)
    {
        if ((!a.IsTrigger && !b.IsTrigger) || !LayersCollide(a.Layer, b.Layer) || !b.RefreshShape() || !Narrow.Overlap(a, b))
        {
            return false;
        }

        Touch(a, b);
        return true;
    }

    /// <summary>Two still colliders: their contact goes on if they had one.</summary>
    private void Renew(Collider a, Collider b)
    {
        if (_pairIndex.TryGetValue(Key(a, b), out var index))
        {
            ref var pair = ref _pairs[index];
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.IdA, pair.B, pair.IdB));
            }
        }
    }

    /// <summary>An overlapping pair that counts: a stay when the contact goes on, else a new contact and its enter.</summary>
    private void Touch(Collider a, Collider b) => TouchAt(a, b, -1);

    /// <summary>
    /// As <see cref="Touch"/>, looking first at the place among the pairs where the contact was
    /// seen before (a still collider's statics meet the same pairs step after step), and
    /// answering where it is now.
    /// </summary>
    private int TouchAt(Collider a, Collider b, int seenAt)
    {
        var key = Key(a, b);
        var index = seenAt;
        if (((uint)index < (uint)_pairCount && _pairs[index].Key == key) || _pairIndex.TryGetValue(key, out index))
        {
            ref var pair = ref _pairs[index];
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.IdA, pair.B, pair.IdB));
            }

            return index;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        index = _pairCount++;
        _pairs[index] = new ContactPair { A = a, B = b, IdA = a._id, IdB = b._id, Key = key, Stamp = _stamp };
        _pairIndex[key] = index;
        _events.Add(new ContactEvent(ContactKind.Enter, a, a._id, b, b._id));
        return index;
    }

    private static ulong Key(Collider a, Collider b) =>
        a._id < b._id ? ((ulong)(uint)a._id << 32) | (uint)b._id : ((ulong)(uint)b._id << 32) | (uint)a._id;

    private void RemovePairAt(int k)
    {
        _pairIndex.Remove(_pairs[k].Key);
        var last = --_pairCount;
        if (k != last)
        {
            _pairs[k] = _pairs[last];
            _pairIndex[_pairs[k].Key] = k;
        }

        _pairs[last] = default;
    }

    private void DropPairs(Collider c)
    {
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            if (_pairs[k].A == c || _pairs[k].B == c)
            {
                RemovePairAt(k);
            }
        }
    }
}
