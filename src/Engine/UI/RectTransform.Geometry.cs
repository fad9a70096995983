namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;

public sealed partial class RectTransform
{
    /// <summary>The rectangle in its own space, relative to the pivot, before any scale.</summary>
    public Rect Rect
    {
        get
        {
            ComputeFrame(out _, out _, out var local);
            return local;
        }
    }

    /// <summary>The size of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in canvas units (origin bottom-left, y up), scales applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            ComputeFrame(out var origin, out var scale, out var local);
            return Rect.FromCorners(origin + scale * local.Min, origin + scale * local.Max);
        }
    }

    /// <summary>The position of the pivot in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            ComputeFrame(out var origin, out _, out _);
            return origin;
        }
    }

    /// <summary>The position of the pivot in screen pixels.</summary>
    public Vector2 ScreenPivot => CanvasPointToScreen(CanvasPivot);

    /// <summary>Converts a canvas-space point to screen pixels using this element's canvas.</summary>
    public Vector2 CanvasPointToScreen(Vector2 canvasPoint)
    {
        var factor = Canvas?.ScaleFactor ?? 1f;
        return new Vector2(canvasPoint.X * factor, Screen.Height - canvasPoint.Y * factor);
    }

    /// <summary>The scale from this element's own units to canvas units.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            ComputeFrame(out _, out var scale, out _);
            return scale;
        }
    }

    /// <summary>The rectangle in screen pixels (origin top-left, y down).</summary>
    public Rect ScreenRect => CanvasToScreen(CanvasRect);

    /// <summary>Converts a canvas-space rectangle to screen pixels using this element's canvas.</summary>
    public Rect CanvasToScreen(Rect canvasRect)
    {
        var factor = Canvas?.ScaleFactor ?? 1f;
        return new Rect(canvasRect.X * factor, Screen.Height - canvasRect.YMax * factor, canvasRect.Width * factor, canvasRect.Height * factor);
    }

    /// <summary>Converts a screen pixel to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var factor = Canvas?.ScaleFactor ?? 1f;
        return new Vector2(screen.X / factor, (Screen.Height - screen.Y) / factor);
    }

    /// <summary>Converts a screen pixel to this element's own space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        ComputeFrame(out var origin, out var scale, out _);
        var c = ScreenToCanvas(screen);
        return new Vector2(scale.X == 0 ? 0 : (c.X - origin.X) / scale.X, scale.Y == 0 ? 0 : (c.Y - origin.Y) / scale.Y);
    }

    /// <summary>True when a screen pixel falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    // Origin: the pivot in canvas units; scale: own units to canvas units; local: own rectangle.
    internal void ComputeFrame(out Vector2 origin, out Vector2 scale, out Rect local)
    {
        if (TryGetRootCanvas(out var canvas))
        {
            var size = canvas.Size;
            local = new Rect(-Pivot * size, size);
            origin = Pivot * size;
            scale = Vector2.One;
            return;
        }
        var parent = ParentRect;
        Vector2 parentOrigin, parentScale;
        Rect parentLocal;
        if (parent is null)
        {
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
            parentLocal = new Rect(0, 0, Screen.Width, Screen.Height);
        }
        else
        {
            parent.ComputeFrame(out parentOrigin, out parentScale, out parentLocal);
        }
        var aMin = parentLocal.Min + AnchorMin * parentLocal.Size;
        var aMax = parentLocal.Min + AnchorMax * parentLocal.Size;
        var sizeHere = aMax - aMin + SizeDelta;
        var pivotInParent = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        local = new Rect(-Pivot * sizeHere, sizeHere);
        var s = Transform.LocalScale;
        origin = parentOrigin + parentScale * pivotInParent;
        scale = parentScale * new Vector2(s.X, s.Y) * (VisualScale * ZoomScale);
    }
}
