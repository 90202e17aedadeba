/*
 * Pins down the delivery rules of the event mediator: which handlers a send reaches, in what
 * order, and what happens when one fails or the list changes under way. Handlers are subscribed
 * through the event classes or through the Type extensions, both ending in the one Mediator of the
 * current Harness. They write a word into _calls as they run, so comparing that list checks both
 * who was called and the order. Log entries and CountHandlers show the effects that no handler can
 * see.
 */
using Brimdash.Events;
using Core;
using Core.Events;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Events;

public class MediatorTests
{
    /// <summary>
    /// The test runner builds a new instance of the class for each case, so the list starts empty
    /// without any clean-up.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void A_send_reaches_only_the_handlers_of_its_own_length_without_a_log_line()
    {
        using var h = new Harness();
        CameraChangeEvent.Subscribe(OnCamera);
        CameraChangeEvent.Subscribe(OnCameraTimed);

        // Both handlers sit under the same event class; the number of arguments alone decides that
        // the two-argument one runs.
        CameraChangeEvent.Send(CameraCode.LevelWin, 2f);
        Assert.Equal(["timed LevelWin 2"], _calls);

        _calls.Clear();
        CameraChangeEvent.Send(CameraCode.Kitchen);
        Assert.Equal(["plain Kitchen"], _calls);
        Assert.Empty(h.Logs.Entries);
    }

    /// <summary>
    /// Handlers run in the order of subscription, so the one before the failure has done its work
    /// and the one after it is never called. The sender gets the handler's own exception, not a
    /// wrapper, and the log names the event class.
    /// </summary>
    [Fact]
    public void A_failing_handler_ends_the_delivery_logs_the_event_class_and_reaches_the_sender()
    {
        using var h = new Harness();
        PlayerEnteredAreaEvent.Subscribe(area => _calls.Add("first " + area));
        PlayerEnteredAreaEvent.Subscribe(_ => throw new InvalidOperationException("handler broke"));
        PlayerEnteredAreaEvent.Subscribe(area => _calls.Add("third " + area));

        var error = Assert.Throws<InvalidOperationException>(() => PlayerEnteredAreaEvent.Send(BehaviourType.CleaningWindow));

        Assert.Equal("handler broke", error.Message);
        Assert.Equal(["first CleaningWindow"], _calls);
        Assert.Contains(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Info && e.Message == "Brimdash.Events.PlayerEnteredAreaEvent");
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_a_failure_not_a_skip()
    {
        using var h = new Harness();
        typeof(UpdateCoinEvent).Subscribe((int coins) => _calls.Add("coins " + coins));
        typeof(UpdateCoinEvent).Subscribe((string text) => _calls.Add("text " + text));

        // The int handler comes first and fails on the text, so the delivery ends before the
        // string handler, which could have taken it.
        Assert.Throws<ArgumentException>(() => typeof(UpdateCoinEvent).Send("ten"));

        Assert.Empty(_calls);
        Assert.True(h.Logs.Contains("Core.Events.UpdateCoinEvent"));

        // values count by their run-time type: the int handler takes a boxed 12, the string one fails on it
        Assert.Throws<ArgumentException>(() => typeof(UpdateCoinEvent).Send((object)12));
        Assert.Equal(["coins 12"], _calls);
    }

    /// <summary>
    /// A handler may not add to or remove from the list that is being walked. The handler late has
    /// already run when it is removed, so even a change behind the current position ends the
    /// delivery, and the one subscribed last is not reached.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_the_list_of_the_type_being_delivered_ends_the_delivery_with_an_error(bool subscribe)
    {
        using var h = new Harness();
        Action late = () => _calls.Add("late");
        StartGameEvent.Subscribe(late);
        StartGameEvent.Subscribe(() =>
        {
            // Recorded before the change, so the entry is there whatever the change then causes.
            _calls.Add("changer");
            if (subscribe)
            {
                StartGameEvent.Subscribe(() => _calls.Add("added"));
            }
            else
            {
                StartGameEvent.Unsubscribe(late);
            }
        });
        StartGameEvent.Subscribe(() => _calls.Add("after"));

        Assert.Throws<InvalidOperationException>(StartGameEvent.Send);

        Assert.Equal(["late", "changer"], _calls);
    }

    /// <summary>
    /// Subscriptions are kept per event type, so adding one for AIWinEvent leaves the list being
    /// walked for PlayerWinEvent alone. The inner send finishes before it returns, which puts "ai
    /// win" ahead of "player win"; the outer delivery then goes on to its second handler.
    /// </summary>
    [Fact]
    public void Subscribing_to_another_type_during_a_delivery_is_harmless_and_nested_sends_run_at_once()
    {
        using var h = new Harness();
        PlayerWinEvent.Subscribe(() =>
        {
            AIWinEvent.Subscribe(() => _calls.Add("ai win"));
            AIWinEvent.Send();
            _calls.Add("player win");
        });
        PlayerWinEvent.Subscribe(() => _calls.Add("second"));

        PlayerWinEvent.Send();

        Assert.Equal(["ai win", "player win", "second"], _calls);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_a_fresh_equal_handler_removes_only_the_first_entry()
    {
        using var h = new Harness();
        var receiver = new Receiver(_calls);
        // another handler between the two copies: a removal that went on past the first match would find the second
        SaveCoinEvent.Subscribe(receiver.OnSave);
        SaveCoinEvent.Subscribe(() => _calls.Add("between"));
        SaveCoinEvent.Subscribe(receiver.OnSave);

        SaveCoinEvent.Send();
        Assert.Equal(["save", "between", "save"], _calls);

        // built anew from the same object and method: equal to the one subscribed
        SaveCoinEvent.Unsubscribe(new Action(receiver.OnSave));
        _calls.Clear();
        SaveCoinEvent.Send();
        Assert.Equal(["between", "save"], _calls);

        // the same method on another object is another handler
        SaveCoinEvent.Unsubscribe(new Receiver(_calls).OnSave);
        // Delegates are equal only when they share the target object as well as the method. The
        // new Receiver writes to the same list but is another object, so nothing is removed and
        // "between" and the second copy remain.
        Assert.Equal(2, Mediator.Instance.CountHandlers(typeof(SaveCoinEvent)));
    }

    /// <summary>
    /// The two cases enter by different doors: the event's own typed Subscribe and the Type
    /// extension that takes any Delegate. Either must warn once, naming the event, and leave the
    /// existing handler in place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_null_handler_is_refused_with_a_warning_and_the_event_keeps_working_on_both_paths(bool typed)
    {
        using var h = new Harness();
        Action<BehaviourType> handler = area => _calls.Add("kept " + area);
        PlayerEnteredAreaEvent.Subscribe(handler);

        if (typed)
        {
            PlayerEnteredAreaEvent.Subscribe(null!);
        }
        else
        {
            // The cast picks the Delegate overload, as a bare null has no type to choose by.
            typeof(PlayerEnteredAreaEvent).Subscribe((Delegate)null!);
        }

        Assert.Equal(1, Mediator.Instance.CountHandlers(typeof(PlayerEnteredAreaEvent)));
        var warning = Assert.Single(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Warning);
        Assert.Contains("Brimdash.Events.PlayerEnteredAreaEvent", warning.Message);

        PlayerEnteredAreaEvent.Send(BehaviourType.CleaningFloor);
        PlayerEnteredAreaEvent.Unsubscribe(handler);
        // Sent after the handler was removed, so only the first area may appear in the calls.
        PlayerEnteredAreaEvent.Send(BehaviourType.CleaningWindow);

        Assert.Equal(["kept CleaningFloor"], _calls);
        Assert.Equal(0, Mediator.Instance.CountHandlers(typeof(PlayerEnteredAreaEvent)));
    }

    /// <summary>
    /// Works because delivery is synchronous and the record is passed by reference: the receiver
    /// writes into the very object the sender holds.
    /// </summary>
    [Fact]
    public void A_receiver_fills_the_argument_record_before_the_send_returns()
    {
        using var h = new Harness();
        RequestCoinEvent.Subscribe(e => e.numberOfCoins = 250);
        var args = new RequestCoinEventArgs();

        RequestCoinEvent.Send(args);

        Assert.Equal(250, args.numberOfCoins);
    }

    [Fact]
    public void Keys_are_exact_and_quiet_operations_create_nothing()
    {
        using var h = new Harness();
        // This has to come before any subscription, as the first one creates the mediator and
        // IsNull could no longer show that unsubscribing did not.
        StartGameEvent.Unsubscribe(() => { });
        Assert.True(Mediator.IsNull);

        // A handler kept under GameEvent is found only by a send of GameEvent itself; the two
        // sends below look up their own types and find nothing.
        typeof(GameEvent).Subscribe(() => _calls.Add("base"));
        StartGameEvent.Send();
        ProgressionEvent.Send();

        Assert.Empty(_calls);
        // Sending must not leave an empty list behind for a type nobody subscribed to.
        Assert.False(Mediator.Instance.HasEventType(typeof(StartGameEvent)));
        Assert.Empty(h.Logs.Entries);
    }

    /// <summary>
    /// Removing the last handler empties the list but keeps the type known, so HasEventType answers
    /// true with a count of 0. It therefore cannot be used to ask whether anyone is listening.
    /// </summary>
    [Fact]
    public void A_list_once_made_is_kept_when_empty()
    {
        using var h = new Harness();
        Action handler = () => _calls.Add("x");
        ProgressionEvent.Subscribe(handler);
        ProgressionEvent.Unsubscribe(handler);

        Assert.True(Mediator.Instance.HasEventType(typeof(ProgressionEvent)));
        Assert.Equal(0, Mediator.Instance.CountHandlers(typeof(ProgressionEvent)));
    }

    /// <summary>
    /// Measures the bytes allocated on this thread around the subscriptions alone. A result of zero
    /// means that whatever storage a first subscription needs was ready beforehand.
    /// </summary>
    [Fact]
    public void The_first_subscription_to_each_class_with_an_adapter_made_ahead_allocates_nothing()
    {
        using var h = new Harness();
        // Touched here so that creating the mediator is not counted in the measurement.
        _ = Mediator.Instance;
        // every event class the game has, each subscribed to for the first time
        Type[] classes =
        [
            typeof(AIWinEvent), typeof(AddCoinEvent), typeof(AddCoinToTheCounterEvent), typeof(CameraChangeEvent), typeof(CameraShakeEvent),
            typeof(FeedbackEvent), typeof(PlayerBoostEvent), typeof(PlayerEnteredAreaEvent), typeof(PlayerSelectedToolEvent), typeof(PlayerWinEvent),
            typeof(ProgressionEvent), typeof(ProgressionStatusEvent), typeof(ReduceCoinEvent), typeof(RequestCoinEvent), typeof(SaveCoinEvent),
            typeof(Core.Events.UIEvents.SetScreenEvent), typeof(StartGameEvent), typeof(UpdateCoinEvent),
        ];
        // One ready-made adapter serves all the classes; wrapping the lambda inside the loop would
        // allocate and spoil the count.
        var handler = CoreFramework.TypedHandler.For(() => _calls.Add("x"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var type in classes)
        {
            type.Subscribe(handler);
        }

        // Taken before the assertions, which may allocate themselves.
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.All(classes, type => Assert.Equal(1, Mediator.Instance.CountHandlers(type)));
    }

    /// <summary>
    /// The longer handler is subscribed first, so it would be met first if length were ignored.
    /// </summary>
    [Fact]
    public void The_three_argument_feedback_handler_is_never_reached_by_the_two_argument_send()
    {
        using var h = new Harness();
        FeedbackEvent.Subscribe((CoreFramework.FeedbackType type, string text, float duration) => _calls.Add("text"));
        FeedbackEvent.Subscribe((CoreFramework.FeedbackType type, float duration) => _calls.Add($"{type} {duration}"));

        FeedbackEvent.Send(CoreFramework.FeedbackType.Good, 0.5f);

        Assert.Equal(["Good 0.5"], _calls);
    }

    [Fact]
    public void A_new_mediator_after_the_old_one_was_destroyed_starts_without_subscriptions()
    {
        using var h = new Harness();
        SaveCoinEvent.Subscribe(() => _calls.Add("old"));
        Engine.EngineObject.Destroy(Mediator.Instance.SceneObject);
        // The destroyed mediator is gone only after a frame has run.
        h.Step();
        Assert.True(Mediator.IsNull);

        // With no mediator alive the send must pass quietly, and the old handler must not come
        // back with it.
        SaveCoinEvent.Send();

        Assert.Empty(_calls);
    }

    /// <summary>
    /// The words "plain" and "timed" tell the two handlers apart in the calls.
    /// </summary>
    private void OnCamera(CameraCode code) => _calls.Add($"plain {code}");

    private void OnCameraTimed(CameraCode code, float time) => _calls.Add($"timed {code} {time}");

    /// <summary>
    /// Gives the handler a target object of its own, so that tests can build equal and unequal
    /// delegates from one method.
    /// </summary>
    private sealed class Receiver(List<string> calls)
    {
        public void OnSave() => calls.Add("save");
    }
}
