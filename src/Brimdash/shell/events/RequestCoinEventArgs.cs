namespace Core.Events;

/// <summary>Filled in by the receiver of a <see cref="RequestCoinEvent"/>; the sender reads it after the send.</summary>
public sealed class RequestCoinEventArgs
{
    public int numberOfCoins;
}
