namespace Plankworks.Engine.UI.Effects;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>
/// A drop shadow: the graphic drawn once more, behind itself, offset by <see cref="EffectDistance"/>
/// canvas units (x right, y up) in <see cref="EffectColor"/>.
/// </summary>
public class Shadow : Component
{
    /// <summary>The shadow's colour.</summary>
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The offset in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Multiply the shadow's alpha by the graphic's drawn alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    // The offsets are asked for every frame: one array per effect, refilled.
    [NonSerialized] private Vector2[]? _offsets;

    /// <summary>The offsets to draw at, in screen pixels (y down); the same list, refilled by the next call.</summary>
    public virtual IReadOnlyList<Vector2> ScreenOffsets
    {
        get
        {
            var f = GetComponent<Graphic>()?.Canvas?.ScaleFactor ?? 1f;
            var offsets = OffsetsOfLength(1);
            offsets[0] = new Vector2(EffectDistance.X * f, -EffectDistance.Y * f);
            return offsets;
        }
    }

    /// <summary>This effect's own array for its offsets.</summary>
    private protected Vector2[] OffsetsOfLength(int count)
    {
        if (_offsets is null || _offsets.Length != count) _offsets = new Vector2[count];
        return _offsets;
    }

    /// <summary>The colour to draw with, canvas-group opacity applied.</summary>
    public Color DrawColor
    {
        get
        {
            var g = GetComponent<Graphic>();
            var alpha = g is null ? 1f : UseGraphicAlpha ? g.DrawColor.A : g.GroupAlpha;
            return EffectColor with { A = EffectColor.A * alpha };
        }
    }
}

/// <summary>An outline: the graphic drawn four times behind itself, at the diagonal offsets.</summary>
public sealed class Outline : Shadow
{
    /// <inheritdoc/>
    public override IReadOnlyList<Vector2> ScreenOffsets
    {
        get
        {
            var f = GetComponent<Graphic>()?.Canvas?.ScaleFactor ?? 1f;
            var x = EffectDistance.X * f;
            var y = EffectDistance.Y * f;
            var offsets = OffsetsOfLength(4);
            offsets[0] = new Vector2(x, y);
            offsets[1] = new Vector2(x, -y);
            offsets[2] = new Vector2(-x, y);
            offsets[3] = new Vector2(-x, -y);
            return offsets;
        }
    }
}
