namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Tweens;

/// <summary>Tweens of interface elements; each dies with its element.</summary>
public static class RectTransformTweens
{
    /// <summary>Property name of anchored-position tweens.</summary>
    public const string AnchoredPosition = "anchoredPosition";

    /// <summary>Moves the element's anchored position.</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt, AnchoredPosition);
}
