namespace Engine.Physics;

// Room made ahead for bodies that join during play, so their arrival grows no list mid-race.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Sizes what the physics keeps per body collider, per contact and per query for
    /// <paramref name="bodies"/> more bodies of one collider each than it holds now: loose pieces
    /// that a tool knocks away, each leaving the statics and joining the bodies for a while.
    /// </summary>
    internal void Reserve(int bodies)
    {
        var colliders = _bodyColliders.Count + bodies;
        _bodyColliders.EnsureCapacity(colliders);
        _solidBodyColliders.EnsureCapacity(colliders);
        _rigidbodies.EnsureCapacity(_rigidbodies.Count + bodies);
        if (_bodyStates.Length < colliders)
        {
            Array.Resize(ref _bodyStates, colliders);
        }

        if (_sweep.Length < colliders)
        {
            Array.Resize(ref _sweep, colliders);
            _sweepMinZ = new float[colliders];
        }

        // a flying piece meets the pieces still lying around it, and each one it meets is a
        // contact to keep, raise and end
        var contacts = _pairCount + (2 * bodies);
        if (_pairs.Length < contacts)
        {
            Array.Resize(ref _pairs, contacts);
        }

        if (_pairKeys.Length < contacts)
        {
            Array.Resize(ref _pairKeys, contacts);
        }

        _pairIndex.EnsureCapacity(contacts);
        _events.EnsureCapacity(_events.Count + contacts);
        _exits.EnsureCapacity(_exits.Count + bodies);
        _candidates.EnsureCapacity(bodies);
        _movedTransforms.EnsureCapacity(_movedTransforms.Count + bodies);
        _reattach.EnsureCapacity(_reattach.Count + bodies);
        _collidersOnMoved.EnsureCapacity(_collidersOnMoved.Count + bodies);
        _shapeDirty.EnsureCapacity(_shapeDirty.Count + bodies);
        _moved.EnsureCapacity(_moved.Count + bodies);
        _statics.ReserveFreed(bodies);
        // a block for every body collider there may be at once, the racers' own included, and room
        // in the pools for all of them coming back
        var blocks = colliders + PrewarmedBlocks;
        _touchPool.EnsureCapacity(blocks);
        _nearPool.EnsureCapacity(blocks);
        for (var i = _touchPool.Count; i < blocks; i++)
        {
            _touchPool.Push(new StaticTouch[TouchBlock]);
        }

        for (var i = _nearPool.Count; i < blocks; i++)
        {
            _nearPool.Push(new int[NearBlock]);
        }
    }
}
