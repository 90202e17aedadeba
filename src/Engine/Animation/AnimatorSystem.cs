namespace Engine.Animation;

/// <summary>Steps every enabled, active animator once per frame, after the tweens.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    // room for a level's animators (racers' bodies and faces, fans, the interface's clips) from the
    // start: one switched on in the middle of a race, by a feedback or a fan coming into view, grows nothing
    private readonly List<Animator?> _animators = new(256);
    private bool _holes;

    public override FramePhase Phase => FramePhase.AfterRoutines;

    public override int Order => 100;

    /// <inheritdoc />
    public override void Step(float deltaTime)
    {
        // animators enabled by an event this frame start on the next one
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null || !EngineObject.IsAlive(animator))
            {
                continue;
            }

            try
            {
                animator.Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animator on '{animator.Name}'");
            }
        }

        if (_holes)
        {
            Compact();
        }
    }

    internal void Add(Animator animator)
    {
        // A second entry would step the animator twice a frame.
        if (animator._systemIndex >= 0)
        {
            return;
        }

        animator._systemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var index = animator._systemIndex;
        // The slot must hold this very animator, or a stale index would blank another's entry.
        if (index < 0 || index >= _animators.Count || _animators[index] != animator)
        {
            return;
        }

        _animators[index] = null;
        animator._systemIndex = -1;
        _holes = true;
    }

    private void Compact()
    {
        var write = 0;
        // [A, null, C] becomes [A, C]: C's index drops from 2 to 1 and the leftover tail entry is
        // cut.
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is not null)
            {
                a._systemIndex = write;
                _animators[write++] = a;
            }
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = false;
    }
}
