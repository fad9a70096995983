namespace Plankworks.Game.UI;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// Finds the windows of the loaded scenes each time it is enabled, hides them, registers each under
/// its class and opens the first window. Any number of windows may be open at once.
/// </summary>
public sealed partial class WindowManager : LazySingleton<WindowManager>
{
    /// <summary>Class name of the window opened when the manager is enabled.</summary>
    public string _initialWindow = "WindowMainMenu";

    /// <summary>The registered windows by concrete class, in registration order; rebuilt on every enable.</summary>
    [NonSerialized] public OrderedDictionary<Type, WindowBase> windowsDictionary = new();

    private static bool _isReady;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        _isReady = false;
        OnWindowsLoaded = null;
    }

    /// <summary>Called after all windows are registered.</summary>
    public static event Action? OnWindowsLoaded;

    /// <summary>True once a manager has registered its windows; never reset.</summary>
    public static bool IsReady => _isReady;

    /// <inheritdoc />
    protected override void OnEnable() => RegisterWindows();

    private void RegisterWindows()
    {
        windowsDictionary = new OrderedDictionary<Type, WindowBase>();
        // Loaded scenes only: windows inside templates and other assets are not part of the interface.
        foreach (var window in SceneManager.FindObjectsOfType<WindowBase>(includeInactive: true))
        {
            if (!window.IsAlive) continue;
            var type = window.GetType();
            if (windowsDictionary.TryGetValue(type, out var first))
            {
                // The class is the key, so a second copy could never be reached; leave it hidden.
                GameLog.Error($"Window {type.Name} on '{window.Name}' is a second window of its class (the first is on '{first.Name}'); it is not registered.");
                window.CloseImmediate();
                continue;
            }
            window.CloseImmediate();
            window.Initialize();
            windowsDictionary.Add(type, window);
        }

        SafeRaiseWindowsLoaded();
        FindByName(_initialWindow)?.Open();
        _isReady = true;
    }

    private static void SafeRaiseWindowsLoaded()
    {
        var handlers = OnWindowsLoaded;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error($"OnWindowsLoaded handler failed: {e}"); }
        }
    }
}
