/*
 * Checks a truck that drives up and drives off by running two action lists and reports when each
 * run has ended. The Truck helper gives each list a recorder followed by a wait, so a test can see
 * for whom the list ran and can step the host to just before and just after its end. Arrival comes
 * back through the callback given to GoCollecting, and being free again through the onWaiting
 * event. The remaining tests cover lists that cannot run, copied trucks and a destroyed
 * controller.
 */
namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.UI;
using Plankworks.Game.Workshop;

public sealed class TruckCollectorControllerTests
{
    private static (TruckCollectorController Truck, RecordRun Up, RecordRun Off) Truck(EngineHost host, bool withLists = true)
    {
        var up = new RecordRun();
        var off = new RecordRun();
        TruckCollectorController truck = null!;
        host.LoadScene("Yard", _ =>
        {
            // The recorder stands before the wait, so it notes the run at the start, and the wait
            // alone sets how long the drive takes.
            var drive = new SceneObject("Drive up").AddComponent<ActionList>().Add(up).Add(new ActionWait { Seconds = 0.5 });
            var away = new SceneObject("Drive off").AddComponent<ActionList>().Add(off).Add(new ActionWait { Seconds = 1.0 });
            truck = new SceneObject("Truck").AddComponent<TruckCollectorController>(t =>
            {
                // Without lists both references stay null, which is one of the two ways a truck
                // can be unable to drive.
                if (!withLists) return;
                t.collectActions = drive;
                t.deliverActions = away;
            });
        });
        return (truck, up, off);
    }

    [Fact]
    public void Driving_up_runs_the_collect_actions_for_the_truck_and_calls_back_once_on_arrival()
    {
        using var host = new EngineHost();
        var (truck, up, _) = Truck(host);
        var arrivals = 0;

        truck.GoCollecting(() => arrivals++);
        // Checked before any step: the list has to start within the call itself, with the truck as
        // the object it runs for.
        Assert.Equal(["Truck"], up.seen);
        Assert.True(truck.IsDrivingUp);
        host.StepSeconds(0.45f);
        Assert.Equal(0, arrivals);
        // 0.45 + 0.1 = 0.55 seconds, just past the wait of 0.5.
        host.StepSeconds(0.1f);
        Assert.Equal(1, arrivals);
        Assert.False(truck.IsDrivingUp);

        // The collect actions run again by other content do not announce a second arrival.
        truck.collectActions!.Execute(truck.SceneObject);
        // Long enough for the second run to finish as well, so a callback still attached would
        // have made the count 2.
        host.StepSeconds(0.6f);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Delivering_runs_the_deliver_actions_and_announces_the_truck_free_when_they_end()
    {
        using var host = new EngineHost();
        var (truck, _, off) = Truck(host);
        var free = new List<TruckCollectorController>();
        truck.onWaiting.AddListener(free.Add);

        truck.GoDeliver();
        Assert.Equal(["Truck"], off.seen);
        // The wait is 1.0 seconds: at 0.9 the truck is still away, at 1.1 it is free.
        host.StepSeconds(0.9f);
        Assert.Empty(free);
        Assert.True(truck.IsDelivering);
        host.StepSeconds(0.2f);
        Assert.Equal([truck], free);
        Assert.False(truck.IsDelivering);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_truck_whose_driving_lists_are_missing_or_cannot_run_arrives_and_returns_at_once_and_says_so(bool withLists)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (truck, up, off) = Truck(host, withLists);
        // In the case with lists, their objects are switched off so that they exist but cannot
        // run; in the other case the null checks skip this.
        truck.collectActions?.SceneObject.SetActive(false);
        truck.deliverActions?.SceneObject.SetActive(false);
        var events = new List<string>();
        truck.onWaiting.AddListener(_ => events.Add("free"));

        truck.GoCollecting(() => events.Add("ready"));
        truck.GoDeliver();

        // The host is not stepped, so both reports must come from within the calls. Otherwise
        // whoever waits for the truck would wait forever.
        Assert.Equal(["ready", "free"], events);
        Assert.Empty(up.seen.Concat(off.seen));
        Assert.False(truck.IsDrivingUp || truck.IsDelivering);
        Assert.True(log.Contains(LogLevel.Warning, "the collect actions cannot run"));
        Assert.True(log.Contains(LogLevel.Warning, "the deliver actions cannot run"));
    }

    [Fact]
    public void A_copied_truck_answers_for_its_own_lists_and_a_destroyed_one_stops_listening()
    {
        using var host = new EngineHost();
        TruckCollectorController original = null!;
        host.LoadScene("Yard", _ =>
        {
            var obj = new SceneObject("Truck");
            var drive = obj.AddComponent<ActionList>().Add(new ActionWait { Seconds = 0.2 });
            var away = new SceneObject("Drive off").AddComponent<ActionList>().Add(new ActionWait { Seconds = 0.2 });
            // The deliver list hangs below the truck and the collect list sits on it, so copying
            // the truck copies both lists along with it.
            away.Transform.SetParent(obj.Transform, false);
            original = obj.AddComponent<TruckCollectorController>(t =>
            {
                t.collectActions = drive;
                t.deliverActions = away;
            });
        });
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<TruckCollectorController>()!;
        Assert.NotSame(original.deliverActions, copy.deliverActions);
        var (mine, theirs) = (0, 0);
        copy.onWaiting.AddListener(_ => mine++);
        original.onWaiting.AddListener(_ => theirs++);

        copy.GoDeliver();
        host.StepSeconds(0.3f);
        // Only the copy's list has run. Had the copy kept listening to the original's list, or the
        // original to the copy's, the counts would differ.
        Assert.Equal((1, 0), (mine, theirs));

        var shared = original.deliverActions!;
        var listeners = shared.OnCompleted.ListenerCount;
        // Only the controller is destroyed, not its object, so the list lives on and its listeners
        // can still be counted. The step gives the destruction time to take effect.
        SceneObject.Destroy(original);
        host.Step();
        Assert.Equal(listeners - 1, shared.OnCompleted.ListenerCount);
    }
}
