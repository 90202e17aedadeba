namespace Engine;

/// <summary>The handler a timed call runs once its wait is over; each kind keeps its spent calls for the next one.</summary>
internal abstract class RoutineCall
{
    // each kind's way of making its stock of spent calls up again: a world let go of while calls
    // still wait (a race left in the middle of a wipe) never gives those back, so every new world
    // tops each kind up as it is made, and a process that runs race after race never runs short
    private static readonly List<Action> Refills = new();

    /// <summary>Makes every kind's stock of waiting calls up to its ready count again; as a world is made.</summary>
    public static void RefillAll()
    {
        lock (Refills)
        {
            for (var i = 0; i < Refills.Count; i++)
            {
                Refills[i]();
            }
        }
    }

    /// <summary>Notes a kind's refill, as the kind makes its first calls.</summary>
    protected static void RefillWith(Action refill)
    {
        lock (Refills)
        {
            Refills.Add(refill);
        }
    }

    public abstract void Run();

    /// <summary>Lets go of the handler and argument and goes back to be handed out again.</summary>
    public abstract void Release();
}
