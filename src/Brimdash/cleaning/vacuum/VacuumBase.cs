using Engine;

namespace Brimdash.Cleaning.Vacuum;

/// <summary>Something that sucks up dust: the point the dust flies to.</summary>
public class VacuumBase : Behaviour
{
    /// <summary>The mouth toward which dust flies.</summary>
    public Transform? vacuumPoint;
}
