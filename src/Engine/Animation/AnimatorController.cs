namespace Engine.Animation;

/// <summary>
/// A state graph authored in code: states with clips, and transitions that a trigger takes
/// from one state, or from any state, to another.
/// </summary>
/// <remarks>
/// Any-state transitions are checked before the current state's own, each list in the order
/// it was authored; the first whose trigger is set is taken and consumes that trigger.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<AnimatorTransition> _transitions = new();

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    internal List<AnimatorTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorTransition> Transitions => _transitions;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The animator already has a state named \"{name}\".", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set; the poses blend over <paramref name="blendSeconds"/>.</summary>
    public void AddTransition(AnimatorState from, AnimatorState to, string trigger, float blendSeconds = 0.1f) =>
        _transitions.Add(new AnimatorTransition(from, to, trigger, MathF.Max(0f, blendSeconds), CanTransitionToSelf: true));

    /// <summary>From whatever state plays to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    /// <remarks>Without <paramref name="canTransitionToSelf"/>, the trigger is not taken while <paramref name="to"/> already plays, and stays set.</remarks>
    public void AddAnyStateTransition(AnimatorState to, string trigger, float blendSeconds = 0.1f, bool canTransitionToSelf = false) =>
        _anyState.Add(new AnimatorTransition(null, to, trigger, MathF.Max(0f, blendSeconds), canTransitionToSelf));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the non-looping clip of <paramref name="from"/> has played through.</summary>
    public void AddExitTransition(AnimatorState from, AnimatorState to, float blendSeconds = 0.1f) =>
        _transitions.Add(new AnimatorTransition(from, to, Trigger: null, MathF.Max(0f, blendSeconds), CanTransitionToSelf: true));
}
