namespace Plankworks.Game.UI;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

/// <summary>
/// Shows how much faster the game runs while taps hurry it along ("x2.4"), and hides itself once
/// the speed is back to normal. Sits on an always-active object and switches its badge.
/// </summary>
public sealed class SpeedBadge : Component
{
    /// <summary>Highest speed the badge spells out; faster shows as this.</summary>
    public const float MaxShown = 10f;

    /// <summary>The badge, shown while the game runs faster.</summary>
    public SceneObject? badge;

    /// <summary>The speed label.</summary>
    public Text? label;

    /// <summary>Speeds below this count as normal.</summary>
    public float showAbove = 1.05f;

    // One text per tenth, made once: the label changes every frame while the speed eases back.
    [NonSerialized] private string[] _texts = [];
    [NonSerialized] private int _shown = -1;

    /// <summary>The text for a speed, rounded to a tenth: "x2.4".</summary>
    public static string Format(float scale) => "x" + (MathF.Round(Math.Clamp(scale, 0f, MaxShown) * 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var count = (int)(MaxShown * 10f) + 1;
        _texts = new string[count];
        for (var i = 0; i < count; i++) _texts[i] = Format(i / 10f);
        badge?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var scale = Time.TimeScale;
        var show = scale >= showAbove;
        if (badge is not null && badge.ActiveSelf != show) badge.SetActive(show);
        if (!show || label is null) return;
        var tenth = (int)MathF.Round(Math.Clamp(scale, 0f, MaxShown) * 10f);
        if (tenth == _shown) return;
        _shown = tenth;
        label.Content = _texts[tenth];
    }
}
