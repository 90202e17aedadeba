using BenchmarkDotNet.Attributes;

namespace Bench.Sandbox;

/// <summary>One whole frame of the sandbox level with the player running and more racers animating.</summary>
public class SandboxBenchmark
{
    private SandboxRace _race = null!;

    /// <summary>Racers on the course, the player included.</summary>
    [Params(SandboxRace.DefaultRacers, 24)]
    public int Racers { get; set; } = SandboxRace.DefaultRacers;

    [GlobalSetup]
    public void Setup()
    {
        _race = new SandboxRace(Racers);
        // settle: animators, tweens and particle buffers reach their steady size
        for (var i = 0; i < 240; i++)
        {
            _race.Frame();
        }
    }

    /// <summary>The race the benchmark runs.</summary>
    public SandboxRace Race => _race;

    [Benchmark]
    public void Frame() => _race.Frame();
}
