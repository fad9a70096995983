namespace Plankworks.Game.Services;
/// <summary>The kinds of ad; names are sent to the network as texts.</summary>
public enum AdType
{
    /// <summary>No kind.</summary>
    Undefined = 0,
    /// <summary>A skippable video.</summary>
    Video = 1,
    /// <summary>A video that grants a reward when watched to the end.</summary>
    RewardedVideo = 2,
    /// <summary>A playable ad.</summary>
    Playable = 3,
    /// <summary>A full-screen display ad.</summary>
    Interstitial = 4,
    /// <summary>An offer wall.</summary>
    OfferWall = 5,
    /// <summary>A banner.</summary>
    Banner = 6,
}
