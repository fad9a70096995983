namespace Plankworks.Game.Services;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The one place the game asks for ads: display ads at chosen moments, rewarded videos and a banner.
/// It applies the game's own rules (validation callbacks, a quiet period after a rewarded video, the
/// banner-loaded flag, the availability flag) and hands accepted requests to <see cref="Network"/>.
/// </summary>
public sealed partial class AdsManager : LazySingleton<AdsManager>
{
    /// <summary>Empty: the privacy page shipped with the game (see <see cref="ActionOpenPrivacyPolicy"/>).</summary>
    public const string DefaultPrivacyPolicyAddress = "";

    /// <summary>True once the network has been set up.</summary>
    [NonSerialized] public bool _initialized;

    /// <summary>The game's identifier at the network on iOS.</summary>
    public string iosGameId = "";

    /// <summary>The game's identifier at the network on Android.</summary>
    public string AndroidGameId = "";

    /// <summary>The identifier in use, picked for the device when the network is set up.</summary>
    [NonSerialized] public string gameId = "";

    /// <summary>Real time since start-up when the last rewarded video was shown; 0 before the first.</summary>
    [NonSerialized] public float lastVideoRewardShowTime;

    /// <summary>Ask the network for test ads.</summary>
    public bool testMode = true;

    /// <summary>Set the network up when the facade is created.</summary>
    public bool autoInitialize;

    /// <summary>Seconds after set-up before the network shows its first display ad.</summary>
    public int interstitialInitialDelay = 20;

    /// <summary>The display-ad (interstitial) record.</summary>
    public Ad? displayAd = new();

    /// <summary>The banner record.</summary>
    public Ad? bannerAd = new();

    /// <summary>The rewarded-video record.</summary>
    public Ad? rewardedAd = new();

    /// <summary>The page <see cref="ActionOpenPrivacyPolicy"/> opens: a web address, or empty for the page shipped with the game.</summary>
    public string privacyPolicyAddress = DefaultPrivacyPolicyAddress;

    private static bool _rewardedVideoAvailable;
    private static int _videosShowing;
    private static IAdNetwork? _network;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        _rewardedVideoAvailable = false;
        _videosShowing = 0;
        _network = null;
        OnAnyAdClosed = null;
        OnBannerHidden = null;
        OnVideoAvailableStateChanged = null;
    }

    /// <summary>An ad was closed (a display ad or a rewarded video).</summary>
    public static event Action? OnAnyAdClosed;

    /// <summary>The banner was taken off the screen.</summary>
    public static event Action? OnBannerHidden;

    /// <summary>The network reported a change of rewarded-video availability.</summary>
    public static event Action<bool>? OnVideoAvailableStateChanged;

    /// <summary>The network requests go to; our local stand-in until a real one is plugged in at start-up.</summary>
    public static IAdNetwork Network
    {
        get => _network ??= new LocalAdNetwork();
        set => _network = value;
    }

    /// <summary>True when the network has a rewarded video and the device is online.</summary>
    public static bool RewardedVideoAvailable => _rewardedVideoAvailable && Platform.IsInternetReachable;

    /// <summary>True while a rewarded video asked for is waiting for its answer.</summary>
    public static bool IsShowingVideoAd => _videosShowing > 0;

    /// <summary>Seconds of real time after a rewarded video during which display ads are refused.</summary>
    public float InterstitialShowDelayAfterVideoReward => 25f;

    /// <summary>For the network: whether it has a rewarded video ready.</summary>
    public static void SetRewardedVideoAvailable(bool available)
    {
        if (_rewardedVideoAvailable == available) return;
        _rewardedVideoAvailable = available;
        Raise(OnVideoAvailableStateChanged, available);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (autoInitialize) Initialize();
    }

    /// <summary>Picks the game identifier for the device and sets the network up; later calls do nothing.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        gameId = OperatingSystem.IsIOS() ? iosGameId : AndroidGameId;
        try
        {
            Network.Initialize(this);
        }
        catch (Exception e)
        {
            GameLog.Error($"The advertising network failed to set up: {e.Message}");
        }
    }

    private static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Error($"An ads listener failed: {e}"); }
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { Log.Error($"An ads listener failed: {e}"); }
    }
}
