/*
 * Offers routines for coroutine tests. An iterator's body runs only when it is advanced, so steps
 * is 1 while a wait lasts and 2 once it has passed.
 */
using System.Collections;

namespace Engine.Tests.Fixtures;

/// <summary>Starts a routine given by the test and counts how far it got.</summary>
public sealed class RoutineRunner : Behaviour
{
    public int steps;

    public IEnumerator WaitScaled(float seconds)
    {
        steps++;
        yield return new WaitForSeconds(seconds);
        steps++;
    }

    public IEnumerator WaitReal(float seconds)
    {
        steps++;
        yield return new WaitForSecondsRealtime(seconds);
        steps++;
    }

    /// <summary>
    /// Never ends by itself; steps grows by one each time the routine is advanced.
    /// </summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            steps++;
            yield return null;
        }
    }

    public IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer start");
        // Calling Inner runs none of its body, so "inner start" appears only once the yielded
        // enumerator is advanced.
        yield return Inner(journal);
        journal.Add("outer end");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner start");
        yield return null;
        journal.Add("inner end");
    }
}
