namespace Plankworks.Game.Services;

using Plankworks.Engine.Callbacks;

/// <summary>
/// One kind of ad as the designer configures it. The facade reads only <see cref="externalShowValidation"/>
/// and <see cref="alreadyLoaded"/>; the rest is configuration and bookkeeping for the advertising network.
/// </summary>
[Serializable]
public sealed class Ad
{
    /// <summary>The placement's identifier at the network.</summary>
    public string placementID = "";

    /// <summary>The placement's name in analytics.</summary>
    public string analyticPlacementID = "";

    /// <summary>Show only every <see cref="adFrequency"/>-th accepted request.</summary>
    public bool useFrequency = true;

    /// <summary>Accepted requests per ad shown when <see cref="useFrequency"/> is on.</summary>
    public int adFrequency = 1;

    /// <summary>Seconds the network waits before showing.</summary>
    public float delay;

    /// <summary>Accepted requests counted so far.</summary>
    public int callCount;

    /// <summary>Run by the network when the ad did what it is for.</summary>
    public CallbackList success = new();

    /// <summary>Run by the network when the ad was closed.</summary>
    public CallbackList closed = new();

    /// <summary>Bookkeeping of the network: the ad earned its reward.</summary>
    public bool shouldReward;

    /// <summary>Bookkeeping of the network: the ad was already closed.</summary>
    public bool alreadyClosed;

    /// <summary>When set and answering false, the ad must not be shown.</summary>
    public Func<bool>? externalShowValidation;

    /// <summary>True when the ad is ready to show.</summary>
    public bool alreadyLoaded;

    /// <summary>False when <see cref="externalShowValidation"/> forbids showing now.</summary>
    public bool ValidationAllows() => externalShowValidation is not { } validate || validate();
}
