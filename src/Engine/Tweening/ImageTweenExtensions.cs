using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens on user interface images.</summary>
public static class ImageTweenExtensions
{
    /// <summary>Fades the image's alpha to <paramref name="alpha"/>; its colour stays.</summary>
    public static Tween TweenFade(this Image image, float alpha, float duration)
    {
        var s = TweenSystem.Current.Rent(TweenKind.Fade, duration);
        s.Image = image;
        s.ToAlpha = alpha;
        return new Tween(s);
    }

    /// <summary>Ends every tween on this image; returns how many ended.</summary>
    public static int KillTweens(this Image image, bool complete = false) => TweenSystem.Current.Kill(image, complete);
}
