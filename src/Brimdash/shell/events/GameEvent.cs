namespace Core.Events;

/// <summary>The common base of most typed events; an event class is used by its type and static operations only.</summary>
public class GameEvent
{
}
