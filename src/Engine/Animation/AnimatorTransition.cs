namespace Engine.Animation;

/// <summary>An edge of the state graph: taken when its trigger is set (or, with no trigger, when a non-looping clip ends).</summary>
internal sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, string? Trigger, float BlendSeconds, bool CanTransitionToSelf);
