/*
 * Supplies the window classes and scene builders shared by the window tests. AddWindow creates an
 * object with a canvas group and a window wired to it, AddManager adds the manager with the class
 * name of the window to open first, and LoadInterface combines them into a standard scene.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Game.UI;

// Window classes of the fixtures; their names are what the manager matches.
internal sealed class WindowHome : WindowBase
{
    /// <summary>
    /// Counts calls to Closed, so tests can tell a close that ran the hook from one that only hid
    /// the window.
    /// </summary>
    public int closedCalls;
    public override void Closed() => closedCalls++;
}

internal sealed class WindowShop : WindowBase
{
    public int closedCalls;
    public override void Closed() => closedCalls++;
}

internal sealed class WindowPopup : WindowBaseAnimated
{
}

/// <summary>
/// LoadInterface leaves this class out, so looking it up there has to fail.
/// </summary>
internal sealed class WindowNeverPlaced : WindowBase
{
}

internal static class WindowFixtures
{
    public static T AddWindow<T>(string name, Action<T>? configure = null) where T : WindowBase, new()
    {
        var obj = new SceneObject(name);
        var group = obj.AddComponent<CanvasGroup>();
        return obj.AddComponent<T>(w =>
        {
            w.canvasGroup = group;
            // Runs after the group is assigned, so a caller can replace it.
            configure?.Invoke(w);
        });
    }

    public static WindowManager AddManager(string initialWindow) =>
        new SceneObject("Windows").AddComponent<WindowManager>(m => m._initialWindow = initialWindow);

    /// <summary>A scene with a home, a shop and an animated popup window, and the manager opening one of them.</summary>
    public static void LoadInterface(EngineHost host, string initialWindow = "WindowHome")
    {
        host.LoadScene("Interface", _ =>
        {
            AddWindow<WindowHome>("Home");
            AddWindow<WindowShop>("Shop");
            var popup = AddWindow<WindowPopup>("Popup");
            var panel = new SceneObject("Panel");
            panel.Transform.SetParent(popup.Transform, false);
            popup.windowPanel = panel;
            // Added last, so the windows already exist when the manager collects them.
            AddManager(initialWindow);
        });
    }
}
