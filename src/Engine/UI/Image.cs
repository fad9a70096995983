namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Layout;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted when preserving aspect).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size.</summary>
    Sliced,
    /// <summary>Only a fraction of the image is shown (progress bars).</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>Left to right (origin 0) or right to left (origin 1).</summary>
    Horizontal,
    /// <summary>Bottom to top (origin 0) or top to bottom (origin 1).</summary>
    Vertical,
    /// <summary>A quarter turn around a corner.</summary>
    Radial90,
    /// <summary>A half turn around an edge's middle.</summary>
    Radial180,
    /// <summary>A full turn around the centre; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>A sprite (or a plain colour when it has none) drawn over the element's rectangle.</summary>
public class Image : Graphic, ILayoutSource
{
    private float _fillAmount = 1f;

    /// <summary>The sprite; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Radial fills turn clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite inside the rectangle without distorting it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The rectangle actually covered, in screen pixels (narrower when preserving aspect).</summary>
    public Rect DrawScreenRect
    {
        get
        {
            var r = ScreenRect;
            if (!PreserveAspect || Sprite is null || Sprite.Rect.W <= 0 || r.Height <= 0) return r;
            var spriteAspect = Sprite.Rect.Z / Sprite.Rect.W;
            var rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                var h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
            var w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
    }

    /// <summary>
    /// For horizontal and vertical fills: the visible part in screen pixels and the matching part of
    /// the sprite as 0..1 coordinates (u right, v down, like the screen). Other kinds give the whole.
    /// </summary>
    public (Rect Screen, Rect Uv) LinearFill
    {
        get
        {
            var r = DrawScreenRect;
            var amount = Type == ImageType.Filled ? _fillAmount : 1f;
            if (Type != ImageType.Filled || FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical))
                return (r, new Rect(0, 0, 1, 1));
            if (FillMethod == FillMethod.Horizontal)
            {
                var w = r.Width * amount;
                return FillOrigin == 0
                    ? (new Rect(r.X, r.Y, w, r.Height), new Rect(0, 0, amount, 1))
                    : (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1 - amount, 0, amount, 1));
            }
            var h = r.Height * amount;
            // Origin 0 grows from the bottom; the screen's y runs down.
            return FillOrigin == 0
                ? (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0, 1 - amount, 1, amount))
                : (new Rect(r.X, r.Y, r.Width, h), new Rect(0, 0, 1, amount));
        }
    }

    float ILayoutSource.MinSize(int axis) => 0f;
    float ILayoutSource.PreferredSize(int axis) => Sprite is null ? 0f : axis == 0 ? Sprite.Rect.Z : Sprite.Rect.W;
    float ILayoutSource.FlexibleSize(int axis) => -1f;
}
