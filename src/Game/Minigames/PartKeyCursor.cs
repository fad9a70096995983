namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;

/// <summary>
/// Tap targets on the keyboard: the arrows mark one of <see cref="parts"/> (its chip in
/// <see cref="markColor"/>, its digit white), and a press uses the marked one exactly as a tap on it would.
/// </summary>
public sealed class PartKeyCursor : Component
{
    /// <summary>The parts, left to right.</summary>
    public List<TapTarget> parts = new();

    /// <summary>Each part's key chip, in the same order.</summary>
    public List<Image> chips = new();

    /// <summary>Each chip's digit, in the same order.</summary>
    public List<Text> digits = new();

    /// <summary>The marked chip's colour; the others are white.</summary>
    public Color markColor = Color.White;

    /// <summary>The digits' colour on a white chip; on the marked one they are white.</summary>
    public Color digitColor = Color.Black;

    /// <summary>How much larger the marked chip is drawn.</summary>
    public const float MarkScale = 1.3f;

    [NonSerialized] private int _picked = -1;

    /// <summary>The marked part's place from the left, or -1 before an arrow is pressed.</summary>
    public int Picked => _picked;

    /// <summary>The parts take taps now (the level is on).</summary>
    public bool TakesStep => parts.Count > 0 && parts[0].IsActiveAndEnabled;

    /// <summary>A part is marked and takes a tap.</summary>
    public bool TakesPress => _picked >= 0 && _picked < parts.Count && parts[_picked].IsActiveAndEnabled;

    /// <summary>Marks the next part to the right (+1) or left (-1), round the ends; from none, the first or the last.</summary>
    public void Step(int direction)
    {
        var n = parts.Count;
        if (n == 0) return;
        _picked = _picked < 0 ? (direction > 0 ? 0 : n - 1) : ((_picked + direction) % n + n) % n;
        for (var i = 0; i < chips.Count; i++)
        {
            chips[i].Color = i == _picked ? markColor : Color.White;
            chips[i].Transform.LocalScale = new Vector3(i == _picked ? MarkScale : 1f);
        }
        for (var i = 0; i < digits.Count; i++) digits[i].Color = i == _picked ? Color.White : digitColor;
    }

    /// <summary>Uses the marked part, as a tap on it.</summary>
    public void Press()
    {
        if (!TakesPress) return;
        var part = parts[_picked];
        part.onTapped.Invoke(part.id);
    }
}
