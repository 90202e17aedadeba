using Engine;

namespace Bench.Frame;

/// <summary>A behaviour whose Update does nothing: the frame loop's own cost per component.</summary>
public sealed class IdleBehaviour : Behaviour
{
    protected override void Update()
    {
    }
}
