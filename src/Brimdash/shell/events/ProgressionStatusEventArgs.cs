namespace Core.Events;

/// <summary>Filled in by the receiver of a <see cref="ProgressionStatusEvent"/>; the sender reads it after the send.</summary>
public sealed class ProgressionStatusEventArgs
{
    public int levelIndex;
}
