namespace Engine;

/// <summary>Yielded from a routine: resume after this many seconds of scaled game time.</summary>
/// <remarks>
/// The scheduler reads <see cref="Seconds"/> once, at the yield, so a routine may keep one and
/// yield it again, setting a new length before each yield, instead of allocating a wait each time.
/// </remarks>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
