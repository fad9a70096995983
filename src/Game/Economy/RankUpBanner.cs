namespace Plankworks.Game.Economy;

using System.Numerics;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

/// <summary>
/// A short celebration when the player climbs the ranking: a banner with the new place pops in,
/// stays a moment and goes again. A second climb while it shows restarts it from its rest size.
/// </summary>
public sealed class RankUpBanner : Component
{
    /// <summary>Seconds the banner stays before it goes.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The banner's object (hidden at rest).</summary>
    public SceneObject? banner;

    /// <summary>The banner's text.</summary>
    public Text? label;

    /// <summary>Played as the banner pops in; may be absent.</summary>
    public AudioSource? fanfare;

    /// <summary>Shows the banner for the given place (1 = first).</summary>
    public void Show(int place)
    {
        if (banner is null) return;
        if (label is not null) label.Content = Texts.Format("RANKING_UP", place);
        Tween.Kill(banner.Transform);
        banner.Transform.LocalScale = Vector3.One;
        banner.SetActive(true);
        banner.Transform.DoPunchScale(new Vector3(0.25f), 0.4f, 6, 1f);
        fanfare?.Play();
        Tween.DelayedCall(ShowSeconds, Hide, ignoreTimeScale: true).SetTarget(banner.Transform);
    }

    private void Hide()
    {
        if (banner is null) return;
        banner.Transform.LocalScale = Vector3.One;
        banner.SetActive(false);
    }
}
