/*
 * Checks the basic life-cycle contract: create and enable come with the scene load, the other
 * calls come in a fixed order within a frame, and destruction waits for the frame's end. The tests
 * compare CallLog.Calls directly instead of using Take, because Take drops the physics entries.
 */
namespace Plankworks.Engine.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;

public sealed class LifecycleTests
{
    [Fact]
    public void Scene_components_are_all_created_before_any_starts_and_frames_run_in_order()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        host.LoadScene("Test", _ =>
        {
            new SceneObject("a").AddComponent<CallLog>().label = "a";
            new SceneObject("b").AddComponent<CallLog>().label = "b";
        });
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], CallLog.Calls);

        CallLog.Calls.Clear();
        // A frame of 0.02 s is long enough to hold one physics step, which runs after start and
        // before update; at 1/60 s it might be missing.
        host.Step(0.02f);
        Assert.Equal(["a.start", "b.start", "a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late"], CallLog.Calls);
    }

    [Fact]
    public void Inactive_objects_get_no_calls_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var r = obj.AddComponent<CallLog>(c => c.label = "x");
        host.Step();
        Assert.Empty(CallLog.Calls);

        obj.SetActive(true);
        host.Step();
        Assert.Contains("x.start", CallLog.Calls);

        CallLog.Calls.Clear();
        SceneObject.Destroy(obj);
        // Destroy on the object leaves its component undestroyed until the frame ends, so it still
        // gets a full round of calls before disable and destroy.
        Assert.False(r.IsDestroyed);
        host.Step(0.02f);
        Assert.True(r.IsDestroyed);
        Assert.Equal(["x.physics", "x.update", "x.late", "x.disable", "x.destroy"], CallLog.Calls);
    }
}
