namespace Engine.Tests.Fixtures;

/// <summary>A plain serialisable record that points at a bone, as tool poses do.</summary>
[Serializable]
public sealed class Pose
{
    public Transform? bone;
    public float angle;
    public Pose? fallback;
}
