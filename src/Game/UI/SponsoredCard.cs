namespace Plankworks.Game.UI;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;

/// <summary>
/// The honest stand-in for ads. For a rewarded video it shows a "sponsored" card with a countdown and a
/// close button: staying to the end earns the reward (exactly once), closing early earns nothing and
/// says so. For an interstitial it shows a house card with a tip about the game that can be closed
/// after a few seconds. It runs on real time, since the game may be paused behind it.
/// </summary>
public sealed class SponsoredCard : Component
{
    /// <summary>Tags of the card's texts.</summary>
    public const string SponsoredTag = "SPONSORED", VideoTag = "VIDEO_STANDIN", CountdownTag = "VIDEO_COUNTDOWN", DoneTag = "VIDEO_DONE",
        ClosedEarlyTag = "VIDEO_CLOSED_EARLY", TipTitleTag = "TIP_TITLE", TipNoteTag = "TIP_NOTE", CloseTag = "CLOSE";

    /// <summary>The tips a house card shows, one after the other.</summary>
    public static readonly string[] TipTags = ["TIP_COLLECT", "TIP_BELT", "TIP_LEVELS", "TIP_LINES"];

    /// <summary>The card's group; hidden until a request comes.</summary>
    public CanvasGroup? group;

    /// <summary>Texts of the card.</summary>
    public Text? title, body, countdown, closeCaption;

    /// <summary>The close button.</summary>
    public Button? closeButton;

    /// <summary>Seconds a stand-in video lasts.</summary>
    public float videoSeconds = 5f;

    /// <summary>Seconds before a house card can be closed.</summary>
    public float houseCardLock = 3f;

    private enum Mode { Hidden, Video, HouseCard }

    [NonSerialized] private Mode _mode;
    [NonSerialized] private float _left;
    [NonSerialized] private Action<RewardedVideoResult>? _answer;
    private static int _nextTip;

    /// <summary>True while a card is on screen.</summary>
    public bool IsShowing => _mode != Mode.Hidden;

    /// <summary>True while a video is waiting for its end or for the close button.</summary>
    public bool IsPlayingVideo => _mode == Mode.Video && _answer is not null;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => _nextTip = 0;

    /// <summary>Shows a stand-in video; <paramref name="answer"/> is called exactly once: watched at the end, skipped if closed before.</summary>
    public bool ShowVideo(Action<RewardedVideoResult> answer)
    {
        if (IsShowing) return false;
        _mode = Mode.Video;
        _answer = answer;
        _left = videoSeconds;
        Write(title, Texts.Of(SponsoredTag));
        Write(body, Texts.Of(VideoTag));
        Write(closeCaption, Texts.Of(CloseTag));
        if (closeButton is not null) closeButton.Interactable = true;
        Show(true);
        Tick(0f);
        return true;
    }

    /// <summary>Shows the next house card; it can be closed once its lock is over.</summary>
    public bool ShowHouseCard()
    {
        if (IsShowing) return false;
        _mode = Mode.HouseCard;
        _left = houseCardLock;
        Write(title, Texts.Of(TipTitleTag));
        Write(body, Texts.Of(TipTags[_nextTip++ % TipTags.Length]) + "\n\n" + Texts.Of(TipNoteTag));
        Write(countdown, "");
        Show(true);
        Tick(0f);
        return true;
    }

    /// <summary>The close button: ends the card; a video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (_mode == Mode.HouseCard && _left > 0f) return;
        var answer = _answer;
        _answer = null;
        var early = _mode == Mode.Video && answer is not null;
        _mode = Mode.Hidden;
        Show(false);
        if (!early) return;
        Notices.ShowTag(ClosedEarlyTag);
        answer!(RewardedVideoResult.Skipped);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_mode != Mode.Hidden) Tick(Time.UnscaledDeltaTime);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // A scene that goes away mid-video still answers, so nothing waits for it for ever.
        var answer = _answer;
        _answer = null;
        answer?.Invoke(RewardedVideoResult.Skipped);
    }

    private void Tick(float seconds)
    {
        _left = MathF.Max(0f, _left - seconds);
        var whole = ((int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
        if (_mode == Mode.HouseCard)
        {
            if (closeButton is not null) closeButton.Interactable = _left <= 0f;
            Write(closeCaption, _left > 0f ? whole : Texts.Of(CloseTag));
            return;
        }
        if (_answer is null) return;
        if (_left > 0f)
        {
            Write(countdown, Texts.Format(CountdownTag, whole));
            return;
        }
        Write(countdown, Texts.Of(DoneTag));
        var answer = _answer;
        _answer = null;
        answer(RewardedVideoResult.Watched);
    }

    private void Show(bool on) => group?.Set(on ? 1f : 0f, on, on);

    private static void Write(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
