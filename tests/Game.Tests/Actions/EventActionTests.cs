/*
 * Exercises dispatching named events from action lists and receiving them through a trigger
 * component that runs an action list. The tests share the static EventDispatcher, so each creates
 * an EngineHost before touching it. PlaceReceiver builds a scene with one listening object and
 * steps once, because subscribing happens at start; a test then dispatches and inspects the
 * recorded runs, the stored variable or the subscriber count.
 */
namespace Plankworks.Game.Tests.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.UI;
using Plankworks.Game.Actions;

public sealed class EventActionTests
{
    [Fact]
    public void Events_are_dispatched_by_name_or_by_the_name_a_variable_holds_with_the_target_as_invoker()
    {
        using var host = new EngineHost();
        var seen = new List<string>();
        EventDispatcher.Subscribe("my-event", o => seen.Add("my-event:" + o?.Name));
        EventDispatcher.Subscribe("OnStartCut", o => seen.Add("OnStartCut:" + o?.Name));
        var saw = new SceneObject("Saw");
        saw.AddComponent<LocalVariables>().Set("Next", "OnStartCut");
        GlobalVariables.Set("Empty", "");

        // The first step keeps its default event name, which the expected list shows to be
        // "my-event". The second reads the name from the saw's own Next variable. The third adds
        // nothing to the list, yet RunNow still returns true.
        Assert.True(ActionRun.RunNow(saw,
            new ActionDispatchEvent(),
            new ActionDispatchEventGlobalVariable { eventName = VariableReference.Local("Next") },
            new ActionDispatchEventGlobalVariable { eventName = VariableReference.Global("Empty") }));

        Assert.Equal(["my-event:Saw", "OnStartCut:Saw"], seen);
    }

    private static (IgniterEventReceive Receiver, List<string> Runs) PlaceReceiver(EngineHost host, string eventName)
    {
        IgniterEventReceive? receiver = null;
        var runs = new List<string>();
        host.LoadScene("Receiver", _ =>
        {
            var obj = new SceneObject("Receiver");
            var list = obj.AddComponent<ActionList>();
            var note = new ActionCallMethodOnMainThread();
            // Target is read when the step runs, so the entry names the object the list was run
            // for; a run with no target would add "none".
            note.callMethods.AddListener(() => runs.Add(list.Target?.Name ?? "none"));
            list.Add(note);
            receiver = obj.AddComponent<IgniterEventReceive>(r =>
            {
                // Set inside the configuration callback so that the name is in place before the
                // receiver starts and subscribes.
                r.eventName = eventName;
                r.storeInvoker = VariableReference.Local("Invoker");
            });
        });
        host.Step(); // the trigger subscribes when it starts
        return (receiver!, runs);
    }

    [Fact]
    public void The_receiver_stores_the_invoker_on_it_and_runs_its_list_for_the_invoker()
    {
        using var host = new EngineHost();
        var (_, runs) = PlaceReceiver(host, "OnLogCutterStepComplete");
        var log = new SceneObject("Log");

        // The log has no LocalVariables component beforehand, so storing the invoker has to work
        // on a bare object.
        EventDispatcher.Dispatch("OnLogCutterStepComplete", log);
        EventDispatcher.Dispatch("Other", log);

        Assert.Equal(["Log"], runs);
        Assert.Same(log, LocalVariables.Of(log)!.Get("Invoker").AsObject());
    }

    [Fact]
    public void The_receiver_unsubscribes_when_destroyed_but_leaves_a_shutting_down_dispatcher_alone()
    {
        using var host = new EngineHost();
        var (receiver, runs) = PlaceReceiver(host, "Ping");
        Assert.Equal(1, EventDispatcher.SubscriberCount("Ping"));
        receiver.eventName = "Renamed"; // later edits must not strand the subscription

        SceneObject.Destroy(receiver.SceneObject);
        host.Step();
        EventDispatcher.Dispatch("Ping");

        Assert.Equal(0, EventDispatcher.SubscriberCount("Ping"));
        Assert.Empty(runs);

        var (second, _) = PlaceReceiver(host, "Ping");
        // After Quit, destroying the receiver must not touch the dispatcher, so the count stays at
        // 1 where the earlier destroy brought it to 0.
        host.Quit();
        SceneObject.Destroy(second.SceneObject);
        host.Step();
        Assert.Equal(1, EventDispatcher.SubscriberCount("Ping"));
    }

    [Fact]
    public void A_copied_receiver_listens_on_its_own_and_runs_its_own_list()
    {
        using var host = new EngineHost();
        var (receiver, runs) = PlaceReceiver(host, "Ping");
        var copy = SceneObject.Instantiate(receiver.SceneObject);
        host.Step();
        Assert.Equal(2, EventDispatcher.SubscriberCount("Ping"));

        var invoker = new SceneObject("Invoker");
        EventDispatcher.Dispatch("Ping", invoker);
        // Both lists run, but the copy lacks the listener that fills runs, so one entry appears.
        // The copy's run is seen through its list's Target instead.
        Assert.Equal(["Invoker"], runs); // code listeners stay with the original
        Assert.Same(invoker, copy.GetComponent<ActionList>()!.Target);

        SceneObject.Destroy(copy);
        host.Step();
        Assert.Equal(1, EventDispatcher.SubscriberCount("Ping"));
    }
}
