using System.Runtime.CompilerServices;

namespace Engine.Physics;

// The table of what the physics keeps of each registered collider (see ColliderRecord): a
// collider holds only its slot in it. Slots freed by colliders leaving are taken again first,
// and the table grows by doubling, so a scene that keeps its size allocates nothing here.
public sealed partial class PhysicsSystem
{
    private const int FirstRecordCapacity = 1024;

    private ColliderRecord[] _records = new ColliderRecord[FirstRecordCapacity];
    private int[] _freeSlots = new int[FirstRecordCapacity];
    private int _freeSlotCount;
    private int _recordsUsed;

    /// <summary>The record of a registered collider; a reference into the table, good until the next registration.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref ColliderRecord Record(Collider c) => ref _records[c._slot];

    private void TakeRecord(Collider c)
    {
        int slot;
        if (_freeSlotCount > 0)
        {
            slot = _freeSlots[--_freeSlotCount];
        }
        else
        {
            if (_recordsUsed == _records.Length)
            {
                Array.Resize(ref _records, _records.Length * 2);
                Array.Resize(ref _freeSlots, _records.Length);
            }

            slot = _recordsUsed++;
        }

        _records[slot] = ColliderRecord.Fresh;
        c._slot = slot;
    }

    private void ReleaseRecord(Collider c)
    {
        // the arrays it held went back to their pools when it left the bodies
        _records[c._slot] = default;
        _freeSlots[_freeSlotCount++] = c._slot;
        c._slot = -1;
    }
}
