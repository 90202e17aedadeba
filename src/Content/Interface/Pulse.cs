using System.Numerics;
using Engine;

namespace Content.Interface;

/// <summary>A gentle heartbeat on an element, so the eye finds it; by unscaled time, so it beats on while the game is paused.</summary>
public sealed class Pulse : Behaviour
{
    public float amount = 0.06f;

    public float rate = 5f;

    protected override void Update()
    {
        var scale = 1f + (amount * MathF.Sin(Time.UnscaledElapsed * rate));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
