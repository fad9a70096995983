namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI;

/// <summary>
/// Keeps a coin icon just before a centred amount, the pair centred where the amount was placed, so
/// every money figure is marked by the coin whatever its length. Measures only when the text changes.
/// </summary>
public sealed class CoinMark : Component
{
    /// <summary>The amount; it and the icon share a parent and an anchor.</summary>
    public Text? _text;

    /// <summary>The coin icon.</summary>
    public RectTransform? _icon;

    /// <summary>Canvas units between the coin and the digits.</summary>
    public float gap = 8f;

    [NonSerialized] private Text? _shownOf;
    [NonSerialized] private int _shownVersion;
    [NonSerialized] private Vector2 _home;
    [NonSerialized] private bool _homeKnown;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (_text is null || _icon is null || (ReferenceEquals(_text, _shownOf) && _text.ContentVersion == _shownVersion)) return;
        _shownOf = _text;
        _shownVersion = _text.ContentVersion;
        var rt = _text.RectTransform;
        if (!_homeKnown)
        {
            _home = rt.AnchoredPosition;
            _homeKnown = true;
        }
        // A word in the amount's place ("MAX") is no money: no coin then.
        var isAmount = HasDigit(_text.ContentSpan);
        if (_icon.SceneObject.ActiveSelf != isAmount) _icon.SceneObject.SetActive(isAmount);
        if (!isAmount)
        {
            rt.AnchoredPosition = new Vector2(_home.X, rt.AnchoredPosition.Y);
            return;
        }
        var icon = _icon.SizeDelta.X;
        var width = MathF.Min(_text.PreferredWidth, rt.SizeDelta.X);
        var shift = (icon + gap) / 2f;
        rt.AnchoredPosition = new Vector2(_home.X + shift, rt.AnchoredPosition.Y);
        _icon.AnchoredPosition = new Vector2(_home.X + shift - width / 2f - gap - icon / 2f, _icon.AnchoredPosition.Y);
    }

    // A plain loop: this runs only when the amount changes, so it stays in the first, unoptimised
    // compilation for long, where the generic range search boxes its bounds on every call.
    private static bool HasDigit(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is >= '0' and <= '9') return true;
        }
        return false;
    }
}
