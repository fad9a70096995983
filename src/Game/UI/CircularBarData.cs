namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

/// <summary>What a floating progress circle shows and follows; the callbacks are asked again at every update.</summary>
public struct CircularBarData
{
    /// <summary>Progress 0..1.</summary>
    public Func<float>? Progress;

    /// <summary>Seconds between samples of the callbacks.</summary>
    public float UpdateRate;

    /// <summary>The circle starts full and ends empty (instead of starting empty and ending full).</summary>
    public bool EndsOnZero;

    /// <summary>The object of the scene the circle floats over.</summary>
    public Transform? TargetPosition;

    /// <summary>The text of the bubble.</summary>
    public Func<string>? UpdateText;

    /// <summary>Whether the circle shows.</summary>
    public Func<bool>? IsVisible;

    /// <summary>The sprites of the radial slots.</summary>
    public Func<List<Sprite>>? GetSprites;

    /// <summary>Whether the text bubble shows.</summary>
    public bool showTextBubble;

    /// <summary>Which radial slots show their checkmark.</summary>
    public Func<List<bool>>? GetSpriteState;
}
