namespace Engine.Tweening;

/// <summary>Getting the current world's tweens ready ahead of play.</summary>
public static class Tweens
{
    /// <summary>
    /// Makes the world's tween system, and the tweens it holds ready, now (as a level is built)
    /// rather than at the first tween of the race, a tool switch in the middle of play.
    /// </summary>
    public static void Prepare() => _ = TweenSystem.Current;
}
