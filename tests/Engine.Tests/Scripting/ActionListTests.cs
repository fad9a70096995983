/*
 * Runs ActionList from end to end: steps in sequence, stopping, restarting, failing, copying, and
 * being started by triggers and conditions. The steps write into the static Journal, so tests that
 * read it clear it first and then compare its lines with the expected order, frame and target. A
 * run starts inside Execute, and waiting steps continue as the host steps frames. OnCompleted is
 * expected only when a run reaches its end, not after a stop or a failure.
 */
namespace Plankworks.Engine.Tests.Scripting;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class ActionListTests
{
    [Fact]
    public void A_list_built_in_a_scene_runs_its_steps_in_order_for_its_target_and_then_completes()
    {
        using var host = new EngineHost();
        Journal.Lines.Clear();
        // Assigned inside the builder, which host.LoadScene has run by the time it returns.
        ActionList list = null!;
        host.LoadScene("Workshop", _ =>
        {
            var truck = new SceneObject("Truck");
            list = truck.AddComponent<ActionList>()
                .Add(new Note { text = "drive in" })
                .Add(new ActionWait { Seconds = 0.5 })
                .Add(new ActionSetVariable { Variable = VariableReference.Global("Loaded"), Value = true })
                .Add(new WaitFrames { frames = 2 })
                .Add(new Note { text = "drive away" });
            list.OnCompleted.AddListener(() => Journal.Lines.Add("done"));
        });
        var player = new SceneObject("Player");

        var start = Time.FrameCount;
        var run = list.Execute(player);
        Assert.True(list.IsRunning);
        // The object passed to Execute becomes the target of the run, in place of the Truck that
        // owns the list.
        Assert.Same(player, list.Target);
        host.StepUntil(() => !run!.IsRunning, 200);

        Assert.True(GlobalVariables.Get("Loaded").AsBool());
        // The first step ran within Execute itself, so its line carries the frame number taken
        // before any stepping.
        Assert.Equal($"drive in@{start}:Player", Journal.Lines[0]);
        Assert.Equal("waited 2", Journal.Lines[1]);
        Assert.StartsWith("drive away@", Journal.Lines[2]);
        Assert.Equal("done", Journal.Lines[3]);
        // Half a second at 60 frames, then two frames.
        var end = int.Parse(Journal.Lines[2].Split('@', ':')[1]);
        // 0.5 s is about 30 frames, and the 2 waited frames make 32; the range leaves room for the
        // frames spent passing from step to step.
        Assert.InRange(end - start, 31, 34);
        Assert.False(list.IsRunning);
    }

    [Fact]
    public void Stopping_tells_the_running_step_and_skips_completion_and_a_new_run_restarts()
    {
        using var host = new EngineHost();
        Journal.Lines.Clear();
        var obj = new SceneObject("o");
        var wait = new WaitFrames { frames = 100 };
        var list = obj.AddComponent<ActionList>().Add(wait).Add(new Note { text = "after" });
        var completed = 0;
        list.OnCompleted.AddListener(() => completed++);

        list.Execute();
        host.StepFrames(3);
        // The wait of 100 frames is still in progress after 3, so Stop below interrupts this very
        // step.
        Assert.Same(wait, list.CurrentAction);
        list.Stop();
        host.StepFrames(200);
        // 200 further frames would have been enough for the wait to end, so the missing "waited
        // 100" and "after" lines show the routine is really dead.
        Assert.Equal(["stopped"], Journal.Lines);
        Assert.Equal(0, completed);

        wait.frames = 1;
        list.Execute();
        // Executing a running list stops the current run first, which writes the second "stopped",
        // and begins again from step one.
        list.Execute();
        host.StepFrames(3);
        // The one-frame wait ends on the first of the three steps, and the note follows in that
        // same frame, two before the current count. With no argument to Execute, the target is the
        // list's own object "o".
        Assert.Equal(["stopped", "stopped", "waited 1", "after@" + (Time.FrameCount - 2) + ":o"], Journal.Lines);
        Assert.Equal(1, completed);

        // Switching the object off ends the run as a stop does.
        wait.frames = 50;
        list.Execute();
        obj.SetActive(false);
        Assert.False(list.IsRunning);
        Assert.Equal("stopped", Journal.Lines[^1]);
        obj.SetActive(true);
        // Switching the object on again does not resume the run: 60 frames exceed the wait of 50,
        // yet the completion count stays at 1.
        host.StepFrames(60);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// With false the step throws straight from InstantExecute; with true it declines there and
    /// throws from its routine one frame later. Both paths must end the run alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_step_logs_an_error_and_the_list_does_not_go_on(bool inRoutine)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        Journal.Lines.Clear();
        var list = new SceneObject("o").AddComponent<ActionList>()
            .Add(new Explode { inRoutine = inRoutine })
            .Add(new Note { text = "never" });
        var completed = false;
        list.OnCompleted.AddListener(() => completed = true);

        list.Execute();
        host.StepFrames(5);

        Assert.Empty(Journal.Lines);
        Assert.False(completed);
        Assert.False(list.IsRunning);
        // Steps are numbered from 1 in the message, so the first step in the list is step 1.
        Assert.True(log.Contains(LogLevel.Error, "step 1 (Explode) failed"));
    }

    [Fact]
    public void Copies_of_an_object_get_their_own_steps_pointing_into_the_copy()
    {
        using var host = new EngineHost();
        var root = new SceneObject("machine");
        var inner = new SceneObject("inner");
        inner.Transform.SetParent(root.Transform);
        var innerList = inner.AddComponent<ActionList>().Add(new Note { text = "inner" });
        // The outer list refers to a list on a child of the same root, a reference that a copy has
        // to redirect.
        var outer = root.AddComponent<ActionList>().Add(new ActionRunList { List = innerList }).Add(new Note { text = "outer" });

        var copy = SceneObject.Instantiate(root);
        var copiedOuter = copy.GetComponent<ActionList>()!;
        var copiedRun = Assert.IsType<ActionRunList>(copiedOuter.Actions[0]);

        Assert.NotSame(outer.Actions[0], copiedRun);
        // The copied step points at the list inside the copy, not at innerList of the source
        // machine.
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<ActionList>(), copiedRun.List);
        ((Note)copiedOuter.Actions[1]).text = "changed";
        // Editing the copy's note leaves the source text alone, so the steps are duplicated rather
        // than shared.
        Assert.Equal("outer", ((Note)outer.Actions[1]).text);
    }

    [Fact]
    public void Triggers_and_condition_branches_run_their_lists_when_the_conditions_hold()
    {
        using var host = new EngineHost();
        Journal.Lines.Clear();
        host.LoadScene("s", _ =>
        {
            var door = new SceneObject("door");
            door.AddComponent<ActionList>().Add(new Note { text = "opened" });
            door.AddComponent<TriggerOnStart>();

            var gate = new SceneObject("gate");
            var yes = gate.AddComponent<ActionList>().Add(new Note { text = "yes" });
            var no = new SceneObject("else").AddComponent<ActionList>().Add(new Note { text = "no" });
            // The yes list runs when the target is named hero; for any other name the Else list
            // runs.
            gate.AddComponent<Conditions>(c => c.Else = no).When(new ConditionList().Add(new IsNamed { name = "hero" }), yes);
            // With RequireAll off, one matching name is enough. The trigger names no list, and
            // firing it runs the one on its own object, which writes "yes".
            gate.AddComponent<Trigger>(t => t.Conditions = new ConditionList { RequireAll = false }.Add(new IsNamed { name = "a" }).Add(new IsNamed { name = "b" }));
        });
        host.Step();
        // The list started by TriggerOnStart has its own object, door, as the target.
        Assert.Single(Journal.Lines, l => l.StartsWith("opened@", StringComparison.Ordinal) && l.EndsWith(":door", StringComparison.Ordinal));

        var gate = SceneManager.FindObjectByName("gate")!;
        // Drops the "opened" line so that the indexes below count only what the gate writes.
        Journal.Lines.Clear();
        Assert.True(gate.GetComponent<Conditions>()!.Evaluate(new SceneObject("hero")));
        // False means that no When branch held; the Else list has run all the same.
        Assert.False(gate.GetComponent<Conditions>()!.Evaluate(new SceneObject("villain")));
        gate.GetComponent<Trigger>()!.Fire(new SceneObject("c"));
        gate.GetComponent<Trigger>()!.Fire(new SceneObject("b"));
        // Hero gives yes, villain gives no, "c" fails both conditions and writes nothing, and "b"
        // gives the last yes.
        Assert.Equal(["yes", "no", "yes"], Journal.Lines.Select(l => l.Split('@')[0]));
        Assert.EndsWith(":b", Journal.Lines[2]);
    }
}
