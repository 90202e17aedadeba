namespace Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in [0, 1].</summary>
public static class Easing
{
    /// <summary>The ease every tween uses unless told otherwise.</summary>
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
            _ => t,
        };
    }
}
