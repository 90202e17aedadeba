namespace Engine.Tweening;

/// <summary>What a pooled tween animates.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Jump,
    LocalJump,
    Path,
    LocalPath,
    Rotate,
    LocalRotate,
    Scale,
    Fade,
    DelayedCall,
}
