namespace Desktop.Rendering;

/// <summary>
/// Every placement of one batch key this frame, drawn in a single instanced call. The
/// placements themselves live in the batch set's shared arrays, from <see cref="Start"/> on,
/// so a batch that holds more than ever before needs no room of its own.
/// </summary>
internal sealed class DrawBatch
{
    public BatchKey Key;

    /// <summary>Placements this frame.</summary>
    public int Count;

    /// <summary>Where this batch's placements begin in the shared arrays once they are grouped.</summary>
    public int Start;

    /// <summary>How far ahead of the eye (or the sun) the nearest placement lies, once grouped and sorted.</summary>
    public float Nearest;
}
