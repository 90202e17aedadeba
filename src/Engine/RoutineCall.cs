namespace Engine;

/// <summary>The handler a timed call runs once its wait is over; each kind keeps its spent calls for the next one.</summary>
internal abstract class RoutineCall
{
    public abstract void Run();

    /// <summary>Lets go of the handler and argument and goes back to be handed out again.</summary>
    public abstract void Release();
}
