using Engine;

namespace Brimdash;

/// <summary>Marks an area's trigger volume with the kind of cleaning it asks for.</summary>
public class Area : Behaviour
{
    public BehaviourType areaType;
}
