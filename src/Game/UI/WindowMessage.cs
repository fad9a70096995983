namespace Plankworks.Game.UI;

using System.Collections;
using Plankworks.Engine.UI;
using Plankworks.Engine.Routines;

/// <summary>A transient message that closes itself a while after it was last given a text.</summary>
public sealed class WindowMessage : WindowBaseAnimated
{
    /// <summary>Shows the message.</summary>
    public Text? messageText;

    /// <summary>The running auto-close wait, if any.</summary>
    [NonSerialized] public RoutineHandle? autoCloseRoutine;

    /// <summary>Shows <paramref name="message"/> and closes the window <paramref name="autoCloseTime"/> seconds of game time from now; the caller opens it.</summary>
    public void SetMessage(string message, float autoCloseTime)
    {
        if (messageText is not null) messageText.Content = message ?? "";
        if (autoCloseRoutine is not null) StopRoutine(autoCloseRoutine);
        autoCloseRoutine = StartRoutine(CloseAfter(autoCloseTime));
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        autoCloseRoutine = null;
        Close();
    }
}
