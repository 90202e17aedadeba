namespace Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the driver to work on now (glFlush). A software
/// rasteriser such as Mesa's llvmpipe sorts a frame's triangles into screen tiles on the
/// calling thread and only shades them on its worker threads once the drawing is handed over
/// (a flush, a change of framebuffer, a swap); until then the workers sit idle. Handing over
/// a frame's big passes in parts lets the workers shade one part while the next is sorted:
/// the picture is the same (the parts run in order), the frame shorter. On a graphics card a
/// flush only sends the commands queued so far, which costs next to nothing.
/// </summary>
internal static unsafe class DriverQueue
{
    // the loader's slot for glFlush, read at each call: each window opened fills it anew
    private static void** _slot;
    private static bool _looked;

    /// <summary>Starts the driver on everything drawn so far, without waiting for it; nothing where GL lends no glFlush.</summary>
    public static void Submit(ref DrawCounts counts)
    {
        if (!_looked)
        {
            _slot = GlEntryPoints.Slot("glFlush");
            _looked = true;
        }

        var flush = _slot == null ? null : (delegate* unmanaged<void>)*_slot;
        if (flush != null)
        {
            flush();
            counts.Submissions++;
        }
    }
}
