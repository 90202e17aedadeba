using Engine.Physics;

namespace Brimdash.Cleaning.Vacuum;

/// <summary>On the vacuum cleaner's model: dust it touches starts flying into its mouth.</summary>
public class VacuumBehaviour : VacuumBase
{
    /// <summary>Units per second of the dust's flight.</summary>
    public float vacuumSpeed = 2f;

    /// <summary>After a physics step, for each collider that started touching the vacuum.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Dust.DustTag) && other.GetComponent<Dust>() is { } dust)
        {
            dust.VacuumTo(this, vacuumSpeed);
        }
    }
}
