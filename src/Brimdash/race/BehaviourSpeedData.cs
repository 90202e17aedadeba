namespace Brimdash;

/// <summary>An exception to the default speeds: the speed for one (area kind, tool kind) pair.</summary>
public class BehaviourSpeedData
{
    public BehaviourType area = BehaviourType.CleaningFloor;

    public BehaviourType usedTool = BehaviourType.CleaningFloor;

    /// <summary>Editor range 0 to 2.</summary>
    public float speed = 1f;
}
