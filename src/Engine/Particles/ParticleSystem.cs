using System.Numerics;

namespace Engine.Particles;

/// <summary>Emits, simulates and holds particles; the renderer draws <see cref="LiveParticles"/>.</summary>
/// <remarks>
/// Particles live in world space: moving the system after emission leaves them where they are.
/// Stopping ends emission only; particles already out live their lifetime. The system is
/// simulated every frame after the camera brain while enabled and active; switching it off
/// clears it, and with <see cref="PlayOnAwake"/> it plays again when switched back on.
/// </remarks>
public class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _alive;
    private bool _playing;
    private float _time;
    private float _emitDebt;
    // the colours over lifetime lag the ages until someone reads the particles
    private bool _colorsStale;
    private ParticleGradient _staleGradient;
    private Color _staleStart;
    internal int _systemIndex = -1;

    /// <summary>The live particles, for the renderer.</summary>
    /// <remarks>
    /// Their colours over lifetime are worked out here, from the ages the last step left: only
    /// what draws the particles needs them, and a headless run never does.
    /// </remarks>
    public ReadOnlySpan<Particle> LiveParticles
    {
        get
        {
            if (_colorsStale)
            {
                RefreshColors();
            }

            return _particles.AsSpan(0, _alive);
        }
    }

    public int ParticleCount => _alive;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Emission starts a new cycle after <see cref="Duration"/>; otherwise it ends there.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the system is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>New particles beyond this many are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Switches the rate and the bursts off without stopping the system.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 1f;

    /// <summary>Metres per second at birth, along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 2f;

    public ParticleRange StartSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, multiplies <see cref="StartColor"/> over each particle's life.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiple of Earth gravity pulling particles down (0 floats them).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere and of the cone's base.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Spread of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Playing: emitting, or waiting for its particles to die after a non-looping cycle.</summary>
    public bool IsPlaying => _playing || _alive > 0;

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting => _playing && EmissionEnabled && (Looping || _time < Duration);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    internal Particle[] Buffer
    {
        get => _particles;
        set => _particles = value;
    }

    internal int AliveCount
    {
        get => _alive;
        set => _alive = value;
    }

    /// <summary>Starts a new cycle from its beginning (bursts at time 0 come out on the next step).</summary>
    public void Play()
    {
        _playing = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => Emit(count, World.Current.GetSystem<ParticleSimulation>().Random);

    internal override void EngineEnable()
    {
        // room for what the settings can keep alive at once, so the effect grows no buffer in play
        var expected = ExpectedPeak();
        if (_particles.Length < expected)
        {
            Array.Resize(ref _particles, expected);
        }

        World.Current.GetSystem<ParticleSimulation>().Add(this);
        World.Current.Registries.ParticleSystems.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    internal override void EngineDisable()
    {
        World.Current.GetSystem<ParticleSimulation>().Remove(this);
        World.Current.Registries.ParticleSystems.Remove(this);
        _playing = false;
        Clear();
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _systemIndex = -1;
    }

    internal override void EngineCloned(Component original)
    {
        _particles = new Particle[16];
        _alive = 0;
        _playing = false;
    }

    internal void Simulate(float deltaTime, RandomSource random)
    {
        if (_colorsStale && ColorOverLifetime is null)
        {
            // the gradient went: the colours stay as the last step with it left them
            RefreshColors();
        }

        if (_playing)
        {
            EmitOverTime(deltaTime, random);
        }

        var gravity = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        if (ColorOverLifetime is { } gradient)
        {
            // the settings of this step, as an eager update would have used them
            _staleGradient = gradient;
            _staleStart = StartColor;
            _colorsStale = true;
        }
    }

    // what the step did to every colour before the colours waited for a reader
    private void RefreshColors()
    {
        _colorsStale = false;
        var g = _staleGradient;
        var start = _staleStart;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Color = start * g.Evaluate(p.Age / p.Lifetime);
        }
    }

    private void EmitOverTime(float deltaTime, RandomSource random)
    {
        var from = _time;
        var to = _time + deltaTime;
        var duration = MathF.Max(Duration, 1e-3f);
        if (!Looping && from >= duration)
        {
            _playing = false;
            return;
        }

        if (EmissionEnabled)
        {
            var emitting = Looping ? deltaTime : MathF.Max(0f, MathF.Min(to, duration) - from);
            _emitDebt += EmissionRate * emitting;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            if (whole > 0)
            {
                Emit(whole, random);
            }

            EmitBursts(from, to, duration, random);
        }

        if (Looping)
        {
            while (to >= duration)
            {
                to -= duration;
            }

            _time = to;
        }
        else
        {
            _time = to;
            if (to >= duration)
            {
                _playing = false;
            }
        }
    }

    private void EmitBursts(float from, float to, float duration, RandomSource random)
    {
        // each step owns the half-open span [from, to) of the cycle, so a burst at 0 fires on
        // the first step after Play and no burst fires twice; a step that runs into the next
        // cycle also owns the start of that one
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            var at = burst.Time;
            if (at >= duration)
            {
                continue;
            }

            var cycles = 0;
            for (var cycleStart = 0f; cycleStart <= to && cycles < 64; cycleStart += duration, cycles++)
            {
                var t = cycleStart + at;
                if (t >= from && t < to)
                {
                    Emit(burst.Count, random);
                }

                if (!Looping)
                {
                    break;
                }
            }
        }
    }

    /// <summary>
    /// How many particles the settings keep alive at most: the rate's over a longest life, and the
    /// bursts of every cycle a particle can outlive, with one more cycle for a replay; capped.
    /// </summary>
    private int ExpectedPeak()
    {
        var life = Math.Max(0f, Math.Max(StartLifetime.Min, StartLifetime.Max));
        var burst = 0;
        for (var i = 0; i < Bursts.Count; i++)
        {
            burst += Math.Max(0, Bursts[i].Count);
        }

        var cycles = 2 + (int)MathF.Ceiling(life / Math.Max(Duration, 0.05f));
        // a quarter over the rate's share, for the steps whose emission rounds up
        var peak = (double)(MathF.Ceiling(Math.Max(0f, EmissionRate) * life * 1.25f) + 2) + ((double)burst * cycles);
        return (int)Math.Min(Math.Max(0, MaxParticles), Math.Max(16, peak));
    }

    private void Emit(int count, RandomSource random)
    {
        var max = Math.Max(0, MaxParticles);
        count = Math.Min(count, max - _alive);
        if (count <= 0)
        {
            return;
        }

        if (_alive + count > _particles.Length)
        {
            // grows while an effect warms up; a steady effect stops growing
            var size = Math.Min(max, Math.Max(Math.Max(_particles.Length * 2, ExpectedPeak()), _alive + count));
            Array.Resize(ref _particles, size);
        }

        var transform = Transform;
        for (var n = 0; n < count; n++)
        {
            ShapePoint(random, out var local, out var direction);
            ref var p = ref _particles[_alive++];
            p.Position = transform.TransformPoint(local);
            p.Velocity = transform.TransformDirection(direction) * StartSpeed.Pick(random);
            p.Size = StartSize.Pick(random);
            p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f);
            p.Age = 0f;
            p.Color = ColorOverLifetime is { } g ? StartColor * g.Evaluate(0f) : StartColor;
        }
    }

    private void ShapePoint(RandomSource random, out Vector3 local, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                local = InsideUnitSphere(random) * ShapeRadius;
                direction = local.LengthSquared() > 1e-10f ? Vector3.Normalize(local) : OnUnitSphere(random);
                break;
            case ParticleShape.Cone:
                var disc = InsideUnitDisc(random);
                local = new Vector3(disc.X, disc.Y, 0f) * ShapeRadius;
                var spread = MathF.Tan(Mathf.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            case ParticleShape.Box:
                var size = BoxSize;
                local = new Vector3(random.Range(-0.5f, 0.5f) * size.X, random.Range(-0.5f, 0.5f) * size.Y, random.Range(-0.5f, 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                local = Vector3.Zero;
                direction = OnUnitSphere(random);
                break;
        }
    }

    private static Vector3 InsideUnitSphere(RandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private static Vector3 OnUnitSphere(RandomSource random)
    {
        while (true)
        {
            var p = InsideUnitSphere(random);
            var l = p.LengthSquared();
            if (l > 1e-6f)
            {
                return p / MathF.Sqrt(l);
            }
        }
    }

    private static Vector2 InsideUnitDisc(RandomSource random)
    {
        while (true)
        {
            var p = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
