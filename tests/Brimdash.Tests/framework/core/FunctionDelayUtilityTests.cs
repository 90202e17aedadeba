/*
 * Checks that FunctionDelayUtility runs a delegate later, in scaled game time, and passes its
 * result to an optional callback. Pending calls live as routines on FunctionDelayerInstance and
 * not on whoever asked, so they outlast the requester but end when that host's routines are
 * stopped. The tests queue calls that write to _calls, step the Harness and compare the list.
 */
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Core;

public class FunctionDelayUtilityTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void A_delay_of_zero_never_runs_inside_the_call_but_on_the_next_frame()
    {
        using var h = new Harness();
        FunctionDelayUtility.CallDelayed(() => _calls.Add("ran"), 0f);
        Assert.Empty(_calls);

        h.Step();

        Assert.Equal(["ran"], _calls);
    }

    [Fact]
    public void The_call_waits_scaled_game_time_with_its_arguments()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        FunctionDelayUtility.CallDelayed(new Action<string, int>((text, n) => _calls.Add($"{text} {n}")), 0.5f, "go", 3);
        Time.TimeScale = 0f;
        // Twenty frames of 0.1 s would cover the delay four times over, but at a time scale of 0
        // none of it counts.
        h.Step(20);
        Assert.Empty(_calls);

        Time.TimeScale = 1f;
        // Four frames make 0.4 s, short of 0.5; two more make 0.6, which leaves room for rounding.
        h.Step(4);
        Assert.Empty(_calls);
        h.Step(2);
        Assert.Equal(["go 3"], _calls);
    }

    [Fact]
    public void The_callback_receives_the_result_of_the_action()
    {
        using var h = new Harness();
        // The action's own arguments come after the callback: 21 goes in and 42 reaches the
        // callback. An action without a result hands it null.
        FunctionDelayUtility.CallDelayed(new Func<int, int>(n => n * 2), 0f, new Action<object?>(r => _calls.Add($"result {r}")), 21);
        FunctionDelayUtility.CallDelayed(new Action(() => _calls.Add("void")), 0f, new Action<object?>(r => _calls.Add($"none {r is null}")));

        h.Step();

        Assert.Equal(["result 42", "void", "none True"], _calls);
    }

    [Fact]
    public void A_call_still_runs_after_its_requester_was_destroyed()
    {
        using var h = new Harness();
        var requester = new SceneObject("requester");
        requester.CallDelayed(() => _calls.Add("ran"), 0.1f);
        EngineObject.Destroy(requester);

        h.StepSeconds(0.2f);

        Assert.Equal(["ran"], _calls);
    }

    [Fact]
    public void Stopping_all_routines_of_the_host_drops_every_pending_call()
    {
        using var h = new Harness();
        FunctionDelayUtility.CallDelayed(() => _calls.Add("a"), 0.1f);
        FunctionDelayUtility.CallDelayed(() => _calls.Add("b"), 0.5f);
        h.Step();

        FunctionDelayerInstance.Instance.StopAllCoroutines();
        // One second covers both delays, so a call that had survived would show.
        h.StepSeconds(1f);

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run()
    {
        using var h = new Harness();
        h.ExpectError("TargetParameterCountException");
        h.ExpectError("call broke");
        // The missing argument comes to light only when the call runs, so it is logged then and
        // not thrown here.
        FunctionDelayUtility.CallDelayed(new Action<int>(_ => _calls.Add("never")), 0f);
        // The callback is skipped when its action throws.
        FunctionDelayUtility.CallDelayed(new Action(() => throw new InvalidOperationException("call broke")), 0f, new Action<object?>(_ => _calls.Add("callback")));
        FunctionDelayUtility.CallDelayed(() => _calls.Add("fine"), 0f);

        h.Step();

        Assert.Equal(["fine"], _calls);
        Assert.Equal(2, h.CountLines(Engine.Logging.LogLevel.Error));
    }
}
