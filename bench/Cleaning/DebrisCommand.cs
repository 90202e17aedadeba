using System.Diagnostics;
using System.Numerics;
using Brimdash;
using Content.Cleaning;
using Content.Levels;
using Engine;
using Engine.Physics;

namespace Bench.Cleaning;

/// <summary>
/// Physics steps with loose debris: half the pieces resting as triggers, half launched and
/// flying onto a floor, 500 and 2,000 pieces; what a step costs and allocates.
/// </summary>
public sealed class DebrisCommand : IBenchCommand
{
    private const float StepSeconds = 0.02f;
    private const int Warm = 30;
    private const int Measured = 150;
    private const int RehearsalRounds = 3;

    public string Name => "debris";

    public string Description => "500 and 2,000 loose pieces, half flying: debris_step_us_500, debris_step_us_2000, debris_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        // A rehearsal of both sizes first: the runtime compiles a method quickly at first and
        // again, optimised, only after it has run for a while, so whichever size went first was
        // timed on the quick code (500 pieces came out slower than 2,000). The pause lets the
        // optimising compiler, which works in the background, finish before the timing counts.
        for (var i = 0; i < RehearsalRounds; i++)
        {
            Measure(500);
            Measure(2000);
            Thread.Sleep(200);
        }

        var (us500, bytes500) = Measure(500);
        var (us2000, bytes2000) = Measure(2000);
        figures.Figure("debris_step_us_500", us500, "us");
        figures.Figure("debris_step_us_2000", us2000, "us");
        figures.Figure("debris_alloc_bytes", Math.Max(bytes500, bytes2000), "bytes");
    }

    private static (double Us, double Bytes) Measure(int pieces)
    {
        var world = World.CreateCurrent();
        CleaningLayers.SetUp();
        var kit = new SceneryKit();
        // Seeded with the piece count, so a given count gets the same launch vectors from run to
        // run.
        var random = new System.Random(pieces);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.5f, 60f);
        var group = new SceneObject("Floor Dirt");
        // Rounding up gives a grid with room for the whole count: 500 gives side 23 and 529 cells,
        // 2,000 gives 45 and 2,025.
        var side = (int)MathF.Ceiling(MathF.Sqrt(pieces));
        for (var i = 0; i < pieces; i++)
        {
            var at = new Vector3(((i % side) - (side * 0.5f)) * 0.5f, 0.02f, ((i / side) - (side * 0.5f)) * 0.5f);
            kit.Put("Dirt Crumb", group.Transform, kit.Cube, kit.Dirt, at, new Vector3(0.07f, 0.035f, 0.06f));
        }

        group.AddComponent<FloorDirtParticlesInitializer>().Initialize("Crumb");
        world.Tick(StepSeconds);
        var all = group.GetComponentsInChildren<FloorDirt>();
        // Steps by two: even indices are launched, with y from 2 up to 3, and odd ones stay
        // resting.
        for (var i = 0; i < all.Count; i += 2)
        {
            all[i].MakeAnim(new Vector3((float)random.NextDouble() - 0.5f, 2f + (float)random.NextDouble(), (float)random.NextDouble() - 0.5f));
        }

        for (var i = 0; i < Warm; i++)
        {
            world.Tick(StepSeconds);
        }

        var times = new double[Measured];
        long allocated = 0;
        for (var i = 0; i < Measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Tick(StepSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Time is a median, which a stray pause hardly moves; bytes are a mean, so a rare
        // allocation still shows.
        return (PaintCommand.Median(times), allocated / (double)Measured);
    }
}
