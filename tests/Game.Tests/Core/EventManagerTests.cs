/*
 * Pins down the contract of the EventManager bus: who hears a raise, in what order and with which
 * record, and how queued notifications are taken out. Tests load a scene holding one bus, register
 * callbacks under a string identifier, raise or queue events through Bus and compare what the
 * callbacks collected. Immediate raises and the pending queue are separate paths, and the last
 * tests show that both registrations and queues end with the bus that held them.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class EventManagerTests
{
    /// <summary>
    /// Reads Instance at each use instead of keeping it, so after a scene change it gives the new
    /// bus. It needs a scene with a bus to be loaded first.
    /// </summary>
    private static EventManager Bus => EventManager.Instance!;

    private static EngineHost HostWithBus()
    {
        var host = new EngineHost();
        host.LoadScene("Bus", _ => new SceneObject("Events").AddComponent<EventManager>());
        return host;
    }

    private sealed class Listener
    {
        public readonly List<BaseEvent> received = new();
        public void OnEvent(BaseEvent e) => received.Add(e);
    }

    [Fact]
    public void A_double_registration_runs_twice_and_one_fresh_unregistration_removes_both()
    {
        using var host = HostWithBus();
        var listener = new Listener();
        Bus.RegisterForEvent("OnCutConfirmed", listener.OnEvent);
        Bus.RegisterForEvent("OnCutConfirmed", listener.OnEvent);

        Bus.RaiseEvent("OnCutConfirmed");
        Assert.Equal(2, listener.received.Count);

        // This is a new delegate object, but delegates compare equal by target and method, so it
        // matches both earlier registrations. One call removes the two of them, and the count
        // drops from 2 to 0.
        EventManager.UnRegisterForEvent("OnCutConfirmed", new Action<BaseEvent>(listener.OnEvent));
        Bus.RaiseEvent("OnCutConfirmed");
        Assert.Equal(2, listener.received.Count);
        Assert.Equal(0, Bus.ListenerCount("OnCutConfirmed"));
    }

    [Fact]
    public void Identifiers_match_exactly_and_callbacks_run_in_registration_order()
    {
        using var host = HostWithBus();
        var order = new List<string>();
        // The constant must hold the same text as "onGameWon", since this callback is expected to
        // hear that raise. The "OnGameWon" listener differs only in the case of its first letter
        // and stays silent.
        Bus.RegisterForEvent(EventManager.Events.OnGameWon, _ => order.Add("lower 1"));
        Bus.RegisterForEvent("OnGameWon", _ => order.Add("upper"));
        Bus.RegisterForEvent("onGameWon", _ => order.Add("lower 2"));

        Bus.RaiseEvent("onGameWon");
        Bus.RaiseEvent("nobody listens");

        Assert.Equal(["lower 1", "lower 2"], order);
    }

    /// <summary>
    /// A row holds a raise that returns the parameter name it used, the record type expected and
    /// the argument as text. The cast to object in the last row makes the call choose the object
    /// overload.
    /// </summary>
    public static TheoryData<Func<EventManager, string>, Type, string> TypedRaises => new()
    {
        { b => { b.RaiseEvent("id", true, "flag"); return "flag"; }, typeof(BoolEvent), "True" },
        { b => { b.RaiseEvent("id", false, "flag"); return "flag"; }, typeof(BoolEvent), "False" },
        { b => { b.RaiseEvent("id", "oak", "wood"); return "wood"; }, typeof(StringEvent), "oak" },
        { b => { b.RaiseEvent("id", -42, "count"); return "count"; }, typeof(IntEvent), "-42" },
        { b => { b.RaiseEvent("id", 1.5f, "speed"); return "speed"; }, typeof(FloatEvent), "1.5" },
        { b => { b.RaiseEvent("id", (object)new Uri("https://example.org/"), "cut"); return "cut"; }, typeof(ObjectEvent), "https://example.org/" },
    };

    [Theory]
    [MemberData(nameof(TypedRaises))]
    public void A_typed_raise_hands_listeners_the_matching_record_with_its_argument_text(Func<EventManager, string> raise, Type expected, string text)
    {
        using var host = HostWithBus();
        BaseEvent? got = null;
        Bus.RegisterForEvent("id", e => got = e);

        var name = raise(Bus);

        Assert.IsType(expected, got);
        Assert.Equal("id", got!.identifier);
        // The dictionary must hold exactly one entry, the given name mapped to the argument's
        // text, for example "count" to "-42".
        Assert.Equal(new Dictionary<string, string> { [name] = text }, got.GenericParams);
    }

    [Fact]
    public void A_listener_reads_the_argument_from_the_record()
    {
        using var host = HostWithBus();
        var cuts = new List<int> { 3, 4 };
        object? seen = null;
        Bus.RegisterForEvent(EventManager.Events.OnSetPlankCuts, e => seen = ((ObjectEvent)e).argument);

        // The list is passed without a cast and arrives as an ObjectEvent. Assert.Same then
        // demands the very same list instance, so a listener sees the sender's object and not a
        // copy.
        Bus.RaiseEvent(EventManager.Events.OnSetPlankCuts, cuts, "cuts");

        Assert.Same(cuts, seen);
        // A record built with arguments of its own can still have no generic parameters, so
        // listeners must read such values from the typed record.
        Assert.Empty(new BranchesOperationsEvent("ops", Operation.Divide, 2).GenericParams);
    }

    [Fact]
    public void Changes_made_during_a_raise_apply_from_the_next_raise()
    {
        using var host = HostWithBus();
        var calls = new List<string>();
        void Late(BaseEvent _) => calls.Add("late");
        // Changes the listener list while that list is being raised: it adds Late and removes
        // Second, which has not run yet.
        void First(BaseEvent _)
        {
            calls.Add("first");
            Bus.RegisterForEvent("tick", Late);
            EventManager.UnRegisterForEvent("tick", Second);
        }
        void Second(BaseEvent _) => calls.Add("second");
        Bus.RegisterForEvent("tick", First);
        Bus.RegisterForEvent("tick", Second);

        Bus.RaiseEvent("tick");
        // Second still runs although First has just removed it, and Late waits, because a raise
        // works on the listeners that were there when it began.
        Assert.Equal(["first", "second"], calls);
        calls.Clear();

        // First has to go before the next raise, or it would run again and register Late a second
        // time. Only the one Late registration is left.
        EventManager.UnRegisterForEvent("tick", First);
        Bus.RaiseEvent("tick");
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_notification_without_argument_is_raised_at_once_and_one_with_an_argument_is_queued()
    {
        using var host = HostWithBus();
        var listener = new Listener();
        Bus.RegisterForEvent("OnMissionStart", listener.OnEvent);

        // Without an argument there is nothing to queue: the listener hears it during the call and
        // no pending record remains.
        Bus.AddNotification("OnMissionStart");
        Assert.Single(listener.received);
        Assert.False(Bus.TryGetPendingNotification("OnMissionStart", out _));

        // With an argument the listener hears nothing, so its count stays at 1. The record waits
        // until someone asks for it by identifier.
        Bus.AddNotification("OnMissionStart", 5, "count");
        Assert.Single(listener.received);
        Assert.True(Bus.TryGetPendingNotification("OnMissionStart", out var pending));
        var record = Assert.IsType<IntEvent>(pending);
        Assert.Equal(5, record.argument);
        Assert.Equal("5", record.GenericParams["count"]);
    }

    [Fact]
    public void Queued_records_come_out_oldest_first_per_identifier()
    {
        using var host = HostWithBus();
        Bus.AddNotification("reward", "first", "name");
        Bus.AddNotification("other", true, "flag");
        // Passing a finished record queues it even though it carries no argument, unlike the
        // overload that takes only an identifier.
        Bus.AddNotification(new BaseEvent("reward"));

        Assert.True(Bus.TryGetPendingNotification("reward", out var a));
        Assert.True(Bus.TryGetPendingNotification("reward", out var b));
        // Taking a record removes it, so after two takes the third returns false and gives null.
        // An identifier that was never queued gives false in the same way, and the record under
        // "other" is not disturbed.
        Assert.False(Bus.TryGetPendingNotification("reward", out var c));
        Assert.False(Bus.TryGetPendingNotification("never", out _));

        Assert.Equal("first", ((StringEvent)a!).argument);
        Assert.IsType<BaseEvent>(b);
        Assert.Null(c);
        Assert.True(Bus.TryGetPendingNotification("other", out _));
    }

    [Fact]
    public void A_listener_torn_down_after_its_bus_is_gone_unregisters_quietly()
    {
        using var host = new EngineHost();
        BusListener? listener = null;
        // The bus is built before the listener because BusListener reads EventManager.Instance as
        // soon as it is created.
        host.LoadScene("A", _ =>
        {
            new SceneObject("Events").AddComponent<EventManager>();
            listener = new SceneObject("listener").AddComponent<BusListener>();
        });
        Bus.RaiseEvent(EventManager.Events.OnTutorialEnded);
        Assert.Equal(1, listener!.heard);

        using var log = Log.Capture();
        // The bus goes first and the step lets its destruction finish, so the listener's own
        // teardown meets a null Instance.
        SceneObject.Destroy(SceneManager.FindObjectByName("Events"));
        host.Step();
        Assert.Null(EventManager.Instance);
        SceneObject.Destroy(listener.SceneObject);
        host.Step();

        Assert.True(listener.IsDestroyed);
        Assert.Equal(0, log.Count(LogLevel.Error));
        // Unregistering a callback nobody registered, with no bus alive, must not throw either.
        EventManager.UnRegisterForEvent("anything", _ => { });
    }

    [Fact]
    public void A_new_bus_starts_without_the_old_registrations_and_queues()
    {
        using var host = HostWithBus();
        var heard = 0;
        Bus.RegisterForEvent("x", _ => heard++);
        Bus.AddNotification("x", 1, "n");

        // Replaces the scene and with it the bus. The raise and the lookup below therefore reach
        // the new one, which must know neither the callback nor the queued record under "x".
        host.LoadScene("Next", _ => new SceneObject("Events").AddComponent<EventManager>());
        Bus.RaiseEvent("x");

        Assert.Equal(0, heard);
        Assert.False(Bus.TryGetPendingNotification("x", out _));
    }

    private sealed class BusListener : Component
    {
        public int heard;

        protected override void OnCreate() => EventManager.Instance!.RegisterForEvent(EventManager.Events.OnTutorialEnded, Heard);

        /// <summary>
        /// The call is static, so it needs no live Instance and can run after the bus has been
        /// destroyed.
        /// </summary>
        protected override void OnDestroyed() => EventManager.UnRegisterForEvent(EventManager.Events.OnTutorialEnded, Heard);

        private void Heard(BaseEvent e) => heard++;
    }
}
