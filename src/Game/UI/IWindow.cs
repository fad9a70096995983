namespace Plankworks.Game.UI;
/// <summary>What every interface window offers the window manager and its callers.</summary>
public interface IWindow
{
    /// <summary>Makes the window ready to be shown.</summary>
    void Initialize();

    /// <summary>Shows the window.</summary>
    void Open();

    /// <summary>Hides the window, running its clean-up.</summary>
    void Close();

    /// <summary>Hides the window at once, without its clean-up.</summary>
    void CloseImmediate();

    /// <summary>Sets the call made once after the next open or close.</summary>
    void SetOnComplete(Action? onComplete);
}
