namespace Plankworks.Engine.UI;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Layout;

/// <summary>Plugs the interface into the frame: input after the updates, layout after the late updates.</summary>
internal static class UiFrame
{
    private static readonly Action InputHook = EventSystem.Process;
    private static readonly Action LayoutHook = LayoutPass.RunAll;

    internal static void EnsureHooked()
    {
        FrameHooks.AddOnce(FrameHooks.AfterUpdate, InputHook);
        FrameHooks.AddOnce(FrameHooks.AfterLateUpdate, LayoutHook);
    }
}
