using Plankworks.Engine;

namespace Plankworks.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Label = "";

        protected internal override void OnCreate() => Calls.Add($"{Label}.create");
        protected internal override void OnEnable() => Calls.Add($"{Label}.enable");
        protected internal override void OnStart() => Calls.Add($"{Label}.start");
        protected internal override void OnUpdate() => Calls.Add($"{Label}.update");
        protected internal override void OnPhysicsStep() => Calls.Add($"{Label}.physics");
        protected internal override void OnLateUpdate() => Calls.Add($"{Label}.late");
        protected internal override void OnDisable() => Calls.Add($"{Label}.disable");
        protected internal override void OnDestroyed() => Calls.Add($"{Label}.destroy");
    }

    [Fact]
    public void Scene_components_are_all_created_before_any_starts_and_frames_run_in_order()
    {
        using var host = new EngineHost();
        Recorder.Calls.Clear();
        host.LoadScene("Test", _ =>
        {
            new SceneObject("a").AddComponent<Recorder>().Label = "a";
            new SceneObject("b").AddComponent<Recorder>().Label = "b";
        });
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], Recorder.Calls);

        Recorder.Calls.Clear();
        host.Step(0.02f);
        Assert.Equal(["a.start", "b.start", "a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late"], Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_get_no_calls_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new EngineHost();
        Recorder.Calls.Clear();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>(c => c.Label = "x");
        host.Step();
        Assert.Empty(Recorder.Calls);

        obj.SetActive(true);
        host.Step();
        Assert.Contains("x.start", Recorder.Calls);

        Recorder.Calls.Clear();
        SceneObject.Destroy(obj);
        Assert.False(r.IsDestroyed);
        host.Step(0.02f);
        Assert.True(r.IsDestroyed);
        Assert.Equal(["x.physics", "x.update", "x.late", "x.disable", "x.destroy"], Recorder.Calls);
    }
}
