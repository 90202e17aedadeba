namespace Engine.Tests.Fixtures;

/// <summary>A component that points at other objects, to check what Instantiate remaps.</summary>
public sealed class Holder : Behaviour
{
    public SceneObject? target;
    public Holder? peer;
    public List<Transform> parts = new();
    public int number;
    public List<Pose> poses = new();
    public Pose? pose;
    public BoneSlot slot;
    public BoneSlot[] slots = [];
}
