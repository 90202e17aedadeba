using Engine;

namespace Core;

/// <summary>The stand-in for the publisher's services on the desktop: the set-up call only says it was made.</summary>
public sealed class LoggedPublisherServices : IPublisherServices
{
    public const string InitializedLine = "Publisher services initialized";

    public void Initialize() => Log.Info(InitializedLine);
}
