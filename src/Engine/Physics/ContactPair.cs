namespace Engine.Physics;

/// <summary>Two colliders that overlapped, and the step that last saw them do so.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public int IdA;
    public int IdB;
    public ulong Key;
    public int Stamp;
}
