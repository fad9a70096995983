namespace Plankworks.Game.Minigames;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;

/// <summary>
/// Shows what winning the next level pays ("+1,200"), so the player knows before starting. The amount
/// follows the workshop's income, which upgrades and new lines change, so it is worked out again a
/// few times a second; the text is only rewritten when the amount changes.
/// </summary>
public sealed class LevelRewardDisplay : Component
{
    /// <summary>Seconds between two looks at the income.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>The label written.</summary>
    public Text? text;

    /// <summary>The numbers the reward follows; the levels' own reward uses the same.</summary>
    public RewardCurve curve = RewardCurve.Standard;

    [NonSerialized] private long _shown = -1;
    [NonSerialized] private float _wait;

    /// <summary>The amount on show, or -1 before the first look.</summary>
    public long Shown => _shown;

    /// <inheritdoc/>
    protected override void OnEnable() => _wait = 0f;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = RefreshSeconds;
        var amount = curve.For(PlayerLevel.Current, WorkshopIncome.CoinsPerMinute());
        if (amount == _shown || text is null) return;
        _shown = amount;
        TextFit.Write(text, LevelReward.Label(amount));
    }
}
