namespace Plankworks.Game.Services;

using System.Collections;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

/// <summary>
/// A scripted step that shows an ad at a named placement. Around a rewarded video the game is paused
/// and silenced; when the step restores it, it dispatches <see cref="triggerEvent"/> so scene triggers
/// can re-apply the player's sound and haptic settings.
/// </summary>
[Serializable]
public sealed class ActionShowInterstitial : ScriptedAction
{
    /// <summary>The display-ad placements; the name is the placement sent.</summary>
    public enum AdPlacement
    {
        /// <summary>The default placement.</summary>
        DefaultBanner = 0,
        /// <summary>A new level was unlocked.</summary>
        Next_Level_Unlocked = 1,
        /// <summary>Something new was unlocked.</summary>
        New_Unlock = 2,
        /// <summary>An upgrade was bought.</summary>
        New_Upgrade = 3,
        /// <summary>A stack is full.</summary>
        Max_Stack_Reached = 4,
        /// <summary>The trash was used.</summary>
        Trash_Used = 5,
        /// <summary>A client was dispatched.</summary>
        Client_Dispatched = 6,
        /// <summary>Coins were collected.</summary>
        Coins_Collected = 7,
    }

    /// <summary>The event dispatched by default when the game is restored.</summary>
    public const string DefaultTriggerEvent = "RestoreVolumeAndHaptic";

    /// <summary>The kind of ad asked for.</summary>
    public AdType adType = AdType.Interstitial;

    /// <summary>The placement of a display ad.</summary>
    public AdPlacement placement = AdPlacement.Next_Level_Unlocked;

    /// <summary>The placement of a rewarded video.</summary>
    public RewardedVideoName rewardedVideo = RewardedVideoName.Skip_Level;

    /// <summary>Run for the target when the video was watched, or when the banner is shown.</summary>
    public ActionList? rewardActions;

    /// <summary>Run for the target when the video was closed without reward.</summary>
    public ActionList? rewardFailedActions;

    /// <summary>The framework event dispatched whenever the step restores the game.</summary>
    public string triggerEvent = DefaultTriggerEvent;

    /// <summary>True once the ad is done with.</summary>
    [NonSerialized] public bool ended;

    /// <summary>The master volume at the last pause; 0 until the step first pauses.</summary>
    [NonSerialized] public float _currentVolume;

    // Each run has its own number so an answer that arrives after a stop cannot release a later run.
    [NonSerialized] private int _run;
    [NonSerialized] private bool _paused;

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        var run = ++_run;
        ended = false;
        var ads = AdsManager.Instance;
        if (ads is null) ended = true;
        else Request(ads, run, target);
        while (!ended) yield return null;
        Restore(run);
        yield return null;
    }

    /// <summary>A list stopped during a rewarded video must not leave the game paused and silent.</summary>
    public override void Stop()
    {
        if (!_paused) return;
        Restore(_run);
        _run++;
    }

    private void Request(AdsManager ads, int run, SceneObject? target)
    {
        switch (adType)
        {
            case AdType.RewardedVideo:
                Time.TimeScale = 0f;
                _currentVolume = AudioListener.Volume;
                AudioListener.Volume = 0f;
                _paused = true;
                ads.ShowRewardedAd(
                    () =>
                    {
                        Restore(run);
                        RunList(rewardActions, target);
                    },
                    () =>
                    {
                        Restore(run);
                        RunList(rewardFailedActions, target);
                    },
                    rewardedVideo.ToString());
                break;
            case AdType.Interstitial:
                ended = true;
                ads.ShowDisplayAd(placement.ToString(), static () => { });
                break;
            case AdType.Banner:
                ended = true;
                ads.ShowBannerAd(() => RunList(rewardActions, target));
                break;
            default:
                // Nothing can be asked for these kinds; carry on rather than wait forever.
                GameLog.Warning($"An action list cannot show an ad of type {adType}; the step goes on.");
                ended = true;
                break;
        }
    }

    private void Restore(int run)
    {
        if (run != _run) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = _currentVolume;
        _paused = false;
        EventDispatcher.Dispatch(triggerEvent, null);
        ended = true;
    }

    private static void RunList(ActionList? list, SceneObject? target)
    {
        if (list is { IsAlive: true }) list.Execute(target);
    }
}
