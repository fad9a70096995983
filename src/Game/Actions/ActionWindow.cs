namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>Opens or closes a window by its class name, or closes them all.</summary>
[Serializable]
public sealed class ActionWindow : ScriptedAction
{
    /// <summary>What happens to the window.</summary>
    public enum Type
    {
        /// <summary>Open the named window.</summary>
        Open = 0,
        /// <summary>Close the named window.</summary>
        Close = 1,
        /// <summary>Close every window.</summary>
        CloseAll = 2,
    }

    /// <summary>What to do.</summary>
    public Type action;

    /// <summary>Class name of the window (not used by <see cref="Type.CloseAll"/>).</summary>
    public string windowName = "";

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        switch (action)
        {
            case Type.Open:
                if (WindowManager.Open(windowName) is null) Missing();
                break;
            case Type.Close:
                if (WindowManager.Close(windowName) is null) Missing();
                break;
            case Type.CloseAll:
                WindowManager.CloseAllWindows();
                break;
            default:
                throw new InvalidOperationException($"ActionWindow has no action {(int)action}.");
        }
        return true;
    }

    private void Missing() => GameLog.Warning($"ActionWindow: no window named '{windowName}' is registered.");
}
