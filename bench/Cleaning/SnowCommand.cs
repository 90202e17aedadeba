/*
 * Measures what one blade press costs on a snow mesh by building 40 separate fields and dragging
 * the blade along the length of each. Field 0 is pressed but not recorded. For the other 39, press
 * times go into one list, while bytes are split between a field's first press and its later ones.
 * AreaLength takes the lane length from the sandbox course.
 */
using System.Diagnostics;
using System.Numerics;
using Content.Cleaning;
using Content.Levels;
using Engine;

namespace Bench.Cleaning;

/// <summary>One press of the snow cleaner's blade on the sandbox's snow blanket, normals recomputed, as a physics step makes it.</summary>
public sealed class SnowCommand : IBenchCommand
{
    private const int Fields = 40;

    public string Name => "snow";

    public string Description => "one press on the sandbox's snow mesh: snow_press_us, snow_alloc_bytes, snow_vertices";

    public void Run(FigureWriter figures)
    {
        var world = World.CreateCurrent();
        var kit = new SceneryKit();
        var random = new System.Random(9);
        var length = AreaLength();
        var blade = new Vector3(0.38f, 0f, 0.2f);
        var times = new List<double>();
        long allocated = 0;
        long firstPresses = 0;
        var presses = 0;
        var vertices = 0;
        for (var f = 0; f < Fields; f++)
        {
            var area = new SceneObject("Snow Area " + f).Transform;
            area.Position = new Vector3(f * 10f, 0f, 0f);
            var snow = SnowField.Build(area, length, kit, random);
            world.Tick(1f / 60f);
            vertices = snow.DeformedMesh!.VertexCount;
            // the blade runs down the middle of the lane, 5 cm per physics step
            var first = true;
            // With a length of 2.4, z runs from -1.2 towards 1.2 in steps of 0.05, about 48
            // presses.
            for (var z = -length * 0.5f; z < length * 0.5f; z += 0.05f)
            {
                var point = area.Position + new Vector3(0.1f, 0f, z);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                snow.Deform(point, blade);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                // the first field warms the code up
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f > 0 && first)
                {
                    // a mesh's first press makes its normals' scratch buffer, once
                    firstPresses += bytes;
                }
                else if (f > 0)
                {
                    allocated += bytes;
                }

                if (f > 0)
                {
                    // Added after the byte count is read, so the list's own growth is not charged
                    // to a press. First presses are in this list too.
                    times.Add(elapsed);
                    presses++;
                }

                first = false;
            }
        }

        figures.Figure("snow_press_us", PaintCommand.Median(times.ToArray()), "us");
        // Takes one first press per recorded field out of the divisor: 39 fields of 48 presses
        // give 1,872 − 39 = 1,833. Max keeps the divisor at 1 or more.
        figures.Figure("snow_alloc_bytes", allocated / (double)Math.Max(1, presses - Fields + 1), "bytes");
        figures.Figure("snow_first_press_alloc_bytes", firstPresses / (double)(Fields - 1), "bytes");
        figures.Figure("snow_vertices", vertices, "vertices");
    }

    private static float AreaLength()
    {
        foreach (var area in SandboxCourse.Areas)
        {
            if (area.Kind == Brimdash.BehaviourType.SnowCleaning)
            {
                return area.Length;
            }
        }

        // Used when the course has no snow area.
        return 2.4f;
    }
}
