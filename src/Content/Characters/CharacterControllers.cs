using Engine.Animation;

namespace Content.Characters;

/// <summary>
/// The state graphs of a racer's two animators, shared by every racer (an animator keeps its own
/// place in the graph): every trigger leads from any state to its clip.
/// </summary>
public static class CharacterControllers
{
    private const float Blend = 0.15f;
    private const float SlowBlend = 0.35f;

    public static AnimatorController Body { get; } = Build(BodyClips.ByState);

    public static AnimatorController Face { get; } = Build(FaceClips.ByState);

    private static AnimatorController Build(IReadOnlyDictionary<string, AnimationClip> clips)
    {
        var controller = new AnimatorController();
        var idle = controller.AddState(CharacterTriggers.IdleState, clips[CharacterTriggers.IdleState]);
        controller.DefaultState = idle;
        foreach (var trigger in CharacterTriggers.All)
        {
            var name = CharacterTriggers.StateFor(trigger);
            var state = controller.FindState(name) ?? controller.AddState(name, clips[name]);
            var blend = trigger is CharacterTriggers.Victory or CharacterTriggers.Lose ? SlowBlend : Blend;
            // a trigger always takes effect, even for the clip already playing, so none is left
            // pending to fire at a surprising moment later
            controller.AddAnyStateTransition(state, trigger, blend, canTransitionToSelf: true);
        }

        return controller;
    }
}
