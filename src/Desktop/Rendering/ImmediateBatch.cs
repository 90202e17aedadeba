using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// raylib's immediate-mode batch (sky gradient, interface shapes and text), owned here so its
/// draws can be counted: every flush goes through <see cref="Flush"/>, which counts each
/// non-empty draw the batch is about to send, and the batch is flushed before raylib would
/// flush it on its own for running out of room.
/// </summary>
internal sealed unsafe class ImmediateBatch : IDisposable
{
    private const int Elements = 8192;
    // raylib flushes by itself at 256 draws or a full vertex buffer; stay well below both
    private const int FlushAtDraws = 192;
    private const int FlushAtVertices = Elements * 2;
    private readonly Rl.RenderBatch* _batch;

    public ImmediateBatch()
    {
        _batch = (Rl.RenderBatch*)NativeMemory.Alloc((nuint)sizeof(Rl.RenderBatch));
        *_batch = Rl.Rlgl.LoadRenderBatch(1, Elements);
        Rl.Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Sends what the batch holds now, counting its draws into <paramref name="counts"/>.</summary>
    public void Flush(ref DrawCounts counts)
    {
        for (var i = 0; i < _batch->DrawCounter; i++)
        {
            var draw = _batch->Draws[i];
            if (draw.VertexCount <= 0)
            {
                continue;
            }

            var triangles = draw.Mode switch
            {
                Rl.DrawMode.Quads => draw.VertexCount / 4 * 2,
                Rl.DrawMode.Triangles => draw.VertexCount / 3,
                _ => 0,
            };
            counts.Add(triangles);
        }

        Rl.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Flushes early when the batch nears the point where raylib would flush it unseen.</summary>
    public void FlushIfNearlyFull(ref DrawCounts counts)
    {
        var vertices = 0;
        for (var i = 0; i < _batch->DrawCounter; i++)
        {
            vertices += _batch->Draws[i].VertexCount + _batch->Draws[i].VertexAlignment;
        }

        if (_batch->DrawCounter >= FlushAtDraws || vertices >= FlushAtVertices)
        {
            Flush(ref counts);
        }
    }

    public void Dispose()
    {
        Rl.Rlgl.SetRenderBatchActive(null);
        Rl.Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}
