/*
 * Raises the lower-ranked virtual camera above the other on each press of C, and does nothing
 * until both are set.
 */
using Engine;
using Engine.Cameras;

namespace Content.Showcase;

/// <summary>C swaps the two views; the brain blends between them.</summary>
public sealed class CameraSwitcher : Behaviour
{
    public VirtualCamera? First { get; set; }

    public VirtualCamera? Second { get; set; }

    protected override void Update()
    {
        if (First is null || Second is null || !Input.GetKeyDown(KeyCode.C))
        {
            return;
        }

        // From priorities 11 and 10, two presses give 12, then 13.
        var (live, other) = First.Priority >= Second.Priority ? (First, Second) : (Second, First);
        other.Priority = live.Priority + 1;
    }
}
