namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>
/// A screen of the interface. It is shown and hidden through its canvas group, never by destroying
/// or deactivating its object, so its state survives being closed.
/// </summary>
public class WindowBase : Component, IWindow
{
    /// <summary>The group over the window's interface subtree; the group on the window's own object when unset.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Called once after the next open or close, then cleared.</summary>
    [NonSerialized] public Action? OnComplete;

    private bool _missingGroupReported;

    /// <summary>True when the window is fully visible and takes input.</summary>
    public bool IsOpen => Group is { Alpha: >= 1f, Interactable: true, BlocksRaycasts: true };

    /// <summary>The canvas group in use, or null (reported once) when the window has none.</summary>
    protected CanvasGroup? Group
    {
        get
        {
            if (canvasGroup is null || canvasGroup.IsDestroyed) canvasGroup = GetComponent<CanvasGroup>();
            if (canvasGroup is null && !_missingGroupReported)
            {
                _missingGroupReported = true;
                GameLog.Error($"Window {GetType().Name} on '{Name}' has no canvas group; it cannot be shown or hidden.");
            }
            return canvasGroup;
        }
    }

    /// <summary>Replaces the one-shot call (it does not add to it).</summary>
    public virtual void SetOnComplete(Action? onComplete) => OnComplete = onComplete;

    /// <summary>Activates the window's object.</summary>
    public virtual void Initialize() => SceneObject.SetActive(true);

    /// <summary>Shows the window and takes input, then runs the one-shot call.</summary>
    public virtual void Open()
    {
        Group?.Set(1f, true, true);
        RunOnComplete();
    }

    /// <summary>Hides the window and runs the one-shot call, skipping <see cref="Closed"/>.</summary>
    public virtual void CloseImmediate()
    {
        Group?.Set(0f, false, false);
        RunOnComplete();
    }

    /// <summary>Hides the window, runs <see cref="Closed"/>, then the one-shot call.</summary>
    public virtual void Close()
    {
        Group?.Set(0f, false, false);
        Closed();
        RunOnComplete();
    }

    /// <summary>Clean-up after the window is hidden; nothing in the base.</summary>
    public virtual void Closed() { }

    /// <summary>Runs the one-shot call and clears it, even when the call set a new one.</summary>
    protected void RunOnComplete()
    {
        var call = OnComplete;
        call?.Invoke();
        OnComplete = null;
    }
}
