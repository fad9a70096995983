namespace Plankworks.Game.UI;

using Plankworks.Game.Localization;

/// <summary>
/// Short notices for the player ("Not enough coins", a purchase, a reward): the scene's one message
/// window (in the workshop the save notice's) shows the text for a few seconds; a new notice replaces
/// the one on show and restarts its time, but never a save problem.
/// </summary>
public static class Notices
{
    private static string? _pending;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => _pending = null;

    /// <summary>Keeps a tag's notice for the next scene's message window (a notice about what a scene load follows).</summary>
    public static void ShowInNextScene(string tag) => _pending = tag;

    /// <summary>Shows the notice kept for this scene, if any.</summary>
    public static void ShowPending()
    {
        if (_pending is { } tag && ShowTag(tag)) _pending = null;
    }

    /// <summary>Seconds a notice stays.</summary>
    public const float Seconds = 2.5f;

    /// <summary>Shows a text; false when the scene has no message window.</summary>
    public static bool Show(string text, float seconds = Seconds)
    {
        if (WindowManager.GetWindow<WindowMessage>() is not { } window || window.IsDestroyed) return false;
        // A save problem on show stays until saves work again; a passing notice must not hide it.
        if (window.GetComponent<SaveNotice>() is { ShownTag: not null }) return false;
        window.SetMessage(text, seconds);
        window.Open();
        return true;
    }

    /// <summary>Shows a tag's text in the player's language.</summary>
    public static bool ShowTag(string tag, float seconds = Seconds) => Show(Texts.Of(tag), seconds);

    /// <summary>Shows a tag's text with "{0}" replaced by a value.</summary>
    public static bool ShowTag(string tag, object value, float seconds = Seconds) => Show(Texts.Format(tag, value), seconds);
}
