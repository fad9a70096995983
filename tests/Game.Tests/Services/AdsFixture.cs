namespace Plankworks.Game.Tests.Services;

using System.Collections;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;
using Plankworks.Game.Services;

/// <summary>A network that keeps every rewarded request until the test answers it.</summary>
internal sealed class HeldAdNetwork : IAdNetwork
{
    public List<(string Placement, Action<RewardedVideoResult> Answer)> Rewarded { get; } = new();
    public List<string> DisplayAds { get; } = new();
    public bool BannerShown { get; private set; }
    public int Initialized { get; private set; }

    public void Initialize(AdsManager ads) => Initialized++;
    public void ShowRewardedVideo(string placement, Ad ad, Action<RewardedVideoResult> answer) => Rewarded.Add((placement, answer));
    public void ShowDisplayAd(string placement, Ad ad) => DisplayAds.Add(placement);
    public void ShowBanner(Ad ad) => BannerShown = true;

    public bool HideBanner()
    {
        var was = BannerShown;
        BannerShown = false;
        return was;
    }

    public void Answer(RewardedVideoResult result, int index = 0) => Rewarded[index].Answer(result);
}

/// <summary>Writes down the time scale and volume at the moment an action list reaches it.</summary>
[Serializable]
internal sealed class RecordMoment : ScriptedAction
{
    [NonSerialized] public readonly List<(float TimeScale, float Volume)> Seen = new();

    public override bool InstantExecute(SceneObject? target)
    {
        Seen.Add((Time.TimeScale, AudioListener.Volume));
        return true;
    }
}

/// <summary>A step that never ends, to keep a list running.</summary>
[Serializable]
internal sealed class Forever : ScriptedAction
{
    public override IEnumerator Execute(SceneObject? target)
    {
        while (true) yield return null;
    }
}

internal static class AdsFixture
{
    /// <summary>A scene with the ads facade (configured as asked) and the given network plugged in.</summary>
    public static AdsManager Load(EngineHost host, IAdNetwork? network = null, Action<AdsManager>? configure = null)
    {
        if (network is not null) AdsManager.Network = network;
        AdsManager? ads = null;
        host.LoadScene("Ads", _ => ads = new SceneObject("Ads").AddComponent<AdsManager>(a => configure?.Invoke(a)));
        return ads!;
    }

    /// <summary>An action list holding one recording step.</summary>
    public static (ActionList List, RecordMoment Step) Recorder(string name)
    {
        var step = new RecordMoment();
        var list = new SceneObject(name).AddComponent<ActionList>();
        list.Add(step);
        return (list, step);
    }
}
