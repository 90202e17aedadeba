namespace Engine.Tests.Fixtures;

/// <summary>A struct that points at a bone and a pose, to check that Instantiate looks inside value types.</summary>
public struct BoneSlot
{
    public Transform? bone;
    public Pose? pose;
    public float weight;
}
