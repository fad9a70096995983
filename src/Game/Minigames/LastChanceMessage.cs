namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;

/// <summary>
/// Tells the player once per level, in the level's message window, that the clock is about to run
/// out. Short levels are all hurry, so they get no message; the timer's reports drive it.
/// </summary>
public sealed class LastChanceMessage : Component
{
    /// <summary>The level's countdown.</summary>
    public TimerController? timer;

    /// <summary>The message window that shows the text; this component opens it.</summary>
    public WindowMessage? window;

    /// <summary>Tag of the text; "{0}" is the seconds left.</summary>
    public string messageTag = "LAST_SECONDS";

    /// <summary>Seconds left when the message shows.</summary>
    public float atSeconds = 5f;

    /// <summary>Levels shorter than this get no message.</summary>
    public float minLevelSeconds = 10f;

    /// <summary>Seconds of game time the message stays.</summary>
    public float showSeconds = 2f;

    [NonSerialized] private bool _shown;

    /// <summary>True once the message was shown in this level.</summary>
    public bool Shown => _shown;

    /// <summary>A report of the time left; bound to the timer's <see cref="TimerController.OnTimeUpdated"/>.</summary>
    public void OnTimeUpdated(float remaining)
    {
        if (_shown || timer is null || window is null || !timer.IsCounting) return;
        if (timer.time < minLevelSeconds || remaining > atSeconds || remaining <= 0f) return;
        _shown = true;
        window.SetMessage(Texts.Format(messageTag, (int)MathF.Ceiling(remaining)), showSeconds);
        window.Open();
    }
}
