namespace Plankworks.Game.UI;

using Plankworks.Engine.Diagnostics;
using Plankworks.Game.Util;

public sealed partial class WindowManager
{
    /// <summary>Opens the window of that class name; null when there is none.</summary>
    public static WindowBase? Open(string windowTypeName)
    {
        var window = GetWindow(windowTypeName) as WindowBase;
        window?.Open();
        return window;
    }

    /// <summary>Closes the window of that class name; null when there is none.</summary>
    public static WindowBase? Close(string windowTypeName)
    {
        var window = GetWindow(windowTypeName) as WindowBase;
        window?.Close();
        return window;
    }

    /// <summary>Opens the window of class T; null (with an error) when none is registered.</summary>
    public static T? Open<T>() where T : class, IWindow
    {
        var window = GetWindow<T>();
        window?.Open();
        return window;
    }

    /// <summary>Closes the window of class T; null (with an error) when none is registered.</summary>
    public static T? Close<T>() where T : class, IWindow
    {
        var window = GetWindow<T>();
        window?.Close();
        return window;
    }

    /// <summary>The first registered window whose class name, without namespace, is exactly <paramref name="windowType"/>.</summary>
    public static IWindow? GetWindow(string windowType)
    {
        return Live()?.FindByName(windowType);
    }

    private WindowBase? FindByName(string? windowType)
    {
        foreach (var (type, window) in windowsDictionary)
        {
            if (string.Equals(type.Name, windowType, StringComparison.Ordinal)) return window;
        }
        return null;
    }

    /// <summary>The window registered under exactly that class; null (with an error) when there is none.</summary>
    public static IWindow? GetWindow(Type windowType)
    {
        var manager = Live();
        if (manager is null) return null;
        if (manager.windowsDictionary.TryGetValue(windowType, out var window)) return window;
        // Handing back some other window would open the wrong screen; say what is missing instead.
        GameLog.Error($"No window of class {windowType.Name} is registered; add one to the loaded scenes.");
        return null;
    }

    /// <summary>The window registered under class T, or null.</summary>
    public static T? GetWindow<T>() where T : class, IWindow => GetWindow(typeof(T)) as T;

    /// <summary>Closes every registered window, open or not, in registration order.</summary>
    public static void CloseAllWindows()
    {
        var manager = Live();
        if (manager is null) return;
        foreach (var window in manager.windowsDictionary.Values.ToArray()) window.Close();
    }

    private static WindowManager? Live()
    {
        var manager = Instance;
        if (manager is null) Log.Error("No WindowManager in the loaded scenes.");
        return manager;
    }
}
