using System.Numerics;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: named triggers move it through the
/// state graph, the current state's clip poses the bones, and clip events call methods by name.
/// </summary>
/// <remarks>
/// Stepped every frame after the tweens, while enabled and active. A trigger stays set until a
/// transition consumes it or it is reset. An event calls the public parameterless method of its
/// name on every component of this object; the receivers are looked up once per name and kept.
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>Triggers that can wait at once without the set growing.</summary>
    public const int TriggerRoom = 8;

    private static readonly Action[] NoReceivers = [];

    // room for the triggers a character's controller sets at once, so the first one set in play
    // grows nothing
    private HashSet<string> _triggers = new(TriggerRoom, StringComparer.Ordinal);
    private Dictionary<AnimationClip, Transform?[]> _bones = new();
    private Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);

    // the receivers of every event of the graph, looked up before the first frame, and the
    // object's component list they were found on
    private Dictionary<string, Action[]> _preparedReceivers = new(StringComparer.Ordinal);
    private int _preparedVersion = -1;
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private Transform?[] _stateBones = [];
    private float _time;
    private bool _ended;
    private int _stateVersion;
    private float _blendSeconds;
    private float _blendElapsed;
    private Quaternion[] _blendRotations = new Quaternion[8];
    private Vector3[] _blendPositions = new Vector3[8];
    private TrackClock _clock = new();
    // the tracks the clock says were sampled, in the order this frame visits them
    private int[] _revisit = new int[8];
    // the state whose bones the last pass handed their tracks (-1: none, or the pass blended)
    private int _clockState = -1;
    internal int _systemIndex = -1;

    /// <summary>The state graph; setting it starts again from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _bones.Clear();
        }
    }

    /// <summary>When on, the clips' <see cref="AnimationClip.RootMotion"/> moves this object.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state that plays, or null before the first step.</summary>
    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float StateTime => _time;

    public bool IsTriggerSet(string trigger) => _triggers.Contains(trigger);

    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    /// <summary>Jumps to a state at once (no blend), a fraction into its clip; a missing name is a warning.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state \"{stateName}\" to play.");
            return;
        }

        Enter(state, 0f);
        _time = state.Clip is null ? 0f : Mathf.Clamp01(normalizedTime) * state.Clip.Length;
    }

    internal override void EngineEnable() => World.Current.GetSystem<AnimatorSystem>().Add(this);

    internal override void EngineDisable() => World.Current.GetSystem<AnimatorSystem>().Remove(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _systemIndex = -1;
    }

    internal override void EngineCloned(Component original)
    {
        // a copy poses its own bones and finds its own receivers
        var source = (Animator)original;
        _triggers = new HashSet<string>(TriggerRoom, StringComparer.Ordinal);
        _triggers.UnionWith(source._triggers);
        _bones = new Dictionary<AnimationClip, Transform?[]>();
        _receivers = new Dictionary<string, Action[]>(StringComparer.Ordinal);
        _preparedReceivers = new Dictionary<string, Action[]>(StringComparer.Ordinal);
        _preparedVersion = -1;
        _blendRotations = new Quaternion[source._blendRotations.Length];
        _blendPositions = new Vector3[source._blendPositions.Length];
        _state = null;
        _stateBones = [];
        _clock = new TrackClock();
        _clockState = -1;
        _revisit = new int[source._revisit.Length];
    }

    /// <summary>
    /// Finds the bones and the event receivers of every clip of the graph now, as its first step
    /// would: for an animator that starts switched off and is first switched on in the middle of
    /// play (a feedback's pop, a fan coming into view), so that first step finds them ready.
    /// </summary>
    public void Prepare()
    {
        if (_controller is null)
        {
            return;
        }

        PrepareBones();
        PrepareReceivers();
    }

    internal void Step(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        if (_state is null)
        {
            if (_controller.DefaultState is null)
            {
                return;
            }

            PrepareBones();
            PrepareReceivers();
            Enter(_controller.DefaultState, 0f);
        }

        TakeTriggeredTransition();
        var clip = _state!.Clip;
        var advance = deltaTime * Speed * _state.Speed;
        if (clip is not null)
        {
            Advance(clip, advance);
            if (!EngineObject.IsAlive(this))
            {
                return;
            }
        }

        if (_blendSeconds > 0f)
        {
            _blendElapsed += deltaTime;
        }

        Pose();
        if (ApplyRootMotion && clip is not null && clip.RootMotion != Vector3.Zero)
        {
            Transform.Position += Transform.TransformDirection(clip.RootMotion * advance);
        }
    }

    private void TakeTriggeredTransition()
    {
        if (_triggers.Count == 0)
        {
            return;
        }

        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.To != _state) && _triggers.Remove(t.Trigger!))
            {
                Enter(t.To, t.BlendSeconds);
                return;
            }
        }

        var own = _controller.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.From == _state && t.Trigger is not null && _triggers.Remove(t.Trigger))
            {
                Enter(t.To, t.BlendSeconds);
                return;
            }
        }
    }

    private void Advance(AnimationClip clip, float advance)
    {
        var version = _stateVersion;
        var length = clip.Length;
        var from = _time;
        var to = _time + advance;
        if (clip.Loop)
        {
            // a long frame may cover several passes: each one fires its events
            var passes = 0;
            while (to >= length && passes < 64)
            {
                FireEvents(clip, from, length, includeEnd: false);
                if (version != _stateVersion)
                {
                    return;
                }

                from = 0f;
                to -= length;
                passes++;
            }

            to %= length;
            FireEvents(clip, from, to, includeEnd: false);
            if (version == _stateVersion)
            {
                _time = to;
            }

            return;
        }

        if (_ended)
        {
            return;
        }

        var reachesEnd = to >= length;
        FireEvents(clip, from, reachesEnd ? length : to, includeEnd: reachesEnd);
        if (version != _stateVersion)
        {
            return;
        }

        _time = MathF.Min(to, length);
        if (reachesEnd)
        {
            _ended = true;
            TakeExitTransition();
        }
    }

    private void TakeExitTransition()
    {
        var own = _controller!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.From == _state && t.Trigger is null)
            {
                Enter(t.To, t.BlendSeconds);
                return;
            }
        }
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeEnd)
    {
        var events = clip.EventList;
        var version = _stateVersion;
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].Time;
            if (at >= from && (at < to || (includeEnd && at <= to)))
            {
                Dispatch(clip, events[i].MethodName);
                if (version != _stateVersion || !EngineObject.IsAlive(this))
                {
                    return;
                }
            }
        }
    }

    private void Dispatch(AnimationClip clip, string method)
    {
        if (!_receivers.TryGetValue(method, out var receivers))
        {
            receivers = _preparedVersion == SceneObject.ComponentsVersion && _preparedReceivers.TryGetValue(method, out var prepared)
                ? prepared
                : Resolve(method);
            _receivers[method] = receivers;
            if (receivers.Length == 0)
            {
                Log.Error($"Animation event \"{method}\" of clip '{clip.Name}' on '{Name}' has no receiver: no component there has a public parameterless method of that name.");
            }
        }

        for (var i = 0; i < receivers.Length; i++)
        {
            if (receivers[i].Target is EngineObject owner && !EngineObject.IsAlive(owner))
            {
                continue;
            }

            try
            {
                receivers[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animation event {method} on '{Name}'");
            }
        }
    }

    private Action[] Resolve(string method)
    {
        var components = SceneObject.ComponentList;
        List<Action>? found = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var info = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (info is null || info.ReturnType != typeof(void) || info.ContainsGenericParameters)
            {
                continue;
            }

            (found ??= new List<Action>()).Add((Action)Delegate.CreateDelegate(typeof(Action), component, info));
        }

        return found?.ToArray() ?? NoReceivers;
    }

    private void Enter(AnimatorState state, float blendSeconds)
    {
        _stateVersion++;
        _state = state;
        _time = 0f;
        _ended = false;
        _stateBones = state.Clip is null ? [] : BonesOf(state.Clip);
        _blendSeconds = blendSeconds;
        _blendElapsed = 0f;
        if (blendSeconds <= 0f || state.Clip is null)
        {
            _blendSeconds = 0f;
            return;
        }

        // the pose the bones have now is where the blend starts
        var tracks = state.Clip.Tracks;
        if (_blendRotations.Length < tracks.Count)
        {
            _blendRotations = new Quaternion[tracks.Count];
            _blendPositions = new Vector3[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var bone = _stateBones[i];
            if (bone is not null)
            {
                _blendRotations[i] = bone.LocalRotation;
                _blendPositions[i] = bone.LocalPosition;
            }
        }
    }

    private void Pose()
    {
        var clip = _state!.Clip;
        if (clip is null)
        {
            return;
        }

        var tracks = clip.Tracks;
        var blending = _blendSeconds > 0f && _blendElapsed < _blendSeconds;
        if (!blending && _clockState == _stateVersion && !_clock.Touched)
        {
            // every bone still waits with the track of this state and nothing has touched one: the
            // new time is all they need, and a bone read later samples its track at it
            _clock.Time = _time;
            return;
        }

        if (!blending && _clockState == _stateVersion && !_clock.TouchedAll && _clock.SampledCount * 2 < tracks.Count)
        {
            // only bones that were read since: the others still wait with this state's tracks at
            // this pass, and a reader samples them at the new time (when most were read, as an
            // interface's animated elements are, the pass over all of them below is cheaper)
            var sampled = _clock.SampledCount;
            for (var k = 0; k < sampled; k++)
            {
                _revisit[k] = _clock.SampledTrack(k);
            }

            // in the order a pass over every bone would visit them
            Array.Sort(_revisit, 0, sampled);
            _clock.Time = _time;
            _clock.Settle();
            for (var k = 0; k < sampled; k++)
            {
                var i = _revisit[k];
                if (_stateBones[i] is { } bone)
                {
                    PoseFromTrack(bone, tracks[i], i);
                }
            }

            return;
        }

        _clock.Pass++;
        _clock.Time = _time;
        _clock.Settle();
        _clockState = blending ? -1 : _stateVersion;
        var weight = blending ? Mathf.SmoothStep01(_blendElapsed / _blendSeconds) : 1f;
        for (var i = 0; i < tracks.Count; i++)
        {
            var bone = _stateBones[i];
            if (bone is null)
            {
                continue;
            }

            var track = tracks[i];
            if (blending)
            {
                var value = track.ValueAt(_time);
                if (track.IsPosition)
                {
                    bone.SetLocalPositionIfChanged(Vector3.Lerp(_blendPositions[i], value, weight));
                }
                else
                {
                    bone.SetLocalRotationIfChanged(Quaternion.Slerp(_blendRotations[i], Mathf.Euler(value), weight));
                }
            }
            else if (track.IsHeld)
            {
                // a bone held still writes nothing, so its subtree keeps its cached world poses
                if (track.IsPosition)
                {
                    bone.SetLocalPositionIfChanged(track.Held, _clock);
                }
                else
                {
                    bone.SetLocalEulerLazily(track.Held, _clock);
                }
            }
            else
            {
                PoseFromTrack(bone, track, i);
            }
        }
    }

    // sampled only if something reads the bone: in a frame most bones nobody does
    private void PoseFromTrack(Transform bone, ClipTrack track, int index)
    {
        if (track.IsPosition)
        {
            bone.SetLocalPositionFromTrack(track.ValueAt, _time, _clock, index);
        }
        else
        {
            bone.SetLocalEulerFromTrack(track.ValueAt, _time, _clock, index);
        }
    }

    // every clip of the graph finds its bones before the first frame, so a state first played
    // in the middle of a race costs nothing; a clip short of a bone is left to its first play,
    // which says so as it always has
    private void PrepareBones()
    {
        var states = _controller!.States;
        var mostTracks = _blendRotations.Length;
        for (var s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            if (clip is null || _bones.ContainsKey(clip))
            {
                continue;
            }

            var tracks = clip.Tracks;
            mostTracks = Math.Max(mostTracks, tracks.Count);
            var bones = new Transform?[tracks.Count];
            var complete = true;
            for (var i = 0; i < tracks.Count; i++)
            {
                bones[i] = FindBone(tracks[i].Bone);
                complete &= bones[i] is not null;
                bones[i]?.PrepareForTracks();
            }

            if (complete)
            {
                _bones[clip] = bones;
            }
        }

        if (mostTracks > _blendRotations.Length)
        {
            _blendRotations = new Quaternion[mostTracks];
            _blendPositions = new Vector3[mostTracks];
        }

        if (mostTracks > _revisit.Length)
        {
            _revisit = new int[mostTracks];
        }

        _clock.EnsureRoom(mostTracks);
    }

    // every event of the graph finds its receivers before the first frame as well, so an event
    // first fired in the middle of a race costs nothing. They still count from its first firing,
    // as ever: if the object gained or lost a component meanwhile, that firing looks again
    private void PrepareReceivers()
    {
        var states = _controller!.States;
        for (var s = 0; s < states.Count; s++)
        {
            var events = states[s].Clip?.EventList;
            for (var i = 0; events is not null && i < events.Count; i++)
            {
                var method = events[i].MethodName;
                if (!_receivers.ContainsKey(method) && !_preparedReceivers.ContainsKey(method))
                {
                    _preparedReceivers[method] = Resolve(method);
                }
            }
        }

        _preparedVersion = SceneObject.ComponentsVersion;
        _receivers.EnsureCapacity(_receivers.Count + _preparedReceivers.Count);
    }

    private Transform?[] BonesOf(AnimationClip clip)
    {
        if (_bones.TryGetValue(clip, out var bones))
        {
            return bones;
        }

        var tracks = clip.Tracks;
        bones = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var name = tracks[i].Bone;
            bones[i] = FindBone(name);
            if (bones[i] is null)
            {
                Log.Warning($"Clip '{clip.Name}' poses a bone \"{name}\" that '{Name}' does not have.");
            }

            bones[i]?.PrepareForTracks();
        }

        _bones[clip] = bones;
        return bones;
    }

    private Transform? FindBone(string name) => name.Length == 0 || name == SceneObject.Name ? Transform : Transform.FindDeep(name);
}
