/*
 * Makes sure that the host still finds a component's parameterless OnUpdate when the class also
 * has public methods of the same names with other parameters.
 */
namespace Plankworks.Engine.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;

public sealed class LifecycleOverloadTests
{
    // A component whose own public method shares a life-cycle name must still be created and stepped.
    private sealed class Tinted : Component
    {
        public int frames;
        public Color last;
        protected internal override void OnUpdate() => frames++;
        public void OnUpdate(Color color) => last = color;
        public void OnLateUpdate(int unused) => frames += unused;
    }

    [Fact]
    public void A_same_named_overload_does_not_hide_the_frame_call()
    {
        using var host = new EngineHost();
        var tinted = new SceneObject("Ring").AddComponent<Tinted>();
        host.StepFrames(3);
        tinted.OnUpdate(Color.Red);
        // Three frames give a count of 3, and the colour comes from the direct call to the
        // overload just above.
        Assert.Equal((3, Color.Red), (tinted.frames, tinted.last));
    }
}
