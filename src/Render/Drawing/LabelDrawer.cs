using System.Numerics;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Color = Plankworks.Engine.Color;

namespace Plankworks.Render;

/// <summary>
/// Draws the 3D text labels over the scene, under the interface: each at its object's position as
/// the main camera sees it, sized by its world height there, with a dark outline so it reads over
/// any colour.
/// </summary>
internal static class LabelDrawer
{
    private static readonly Color Outline = new(0.12f, 0.13f, 0.17f, 0.9f);

    public static void Draw(CanvasPainter painter, List<TextLabel> labels)
    {
        if (labels.Count == 0 || Camera.Main is not { } camera) return;
        foreach (var label in labels)
        {
            var t = label.Transform;
            var at = camera.WorldToScreenPoint(t.Position);
            if (at.Z <= camera.NearClip) continue;
            // The pixel height of one line: how far the label's world height reaches on screen there.
            var top = camera.WorldToScreenPoint(t.Position + camera.Transform.Up * (label.FontSize * t.LossyScale.Y));
            var size = MathF.Abs(top.Y - at.Y);
            if (!(size >= 4f)) continue;
            var (ax, ay) = Anchor(label.Alignment);
            var box = new Vector2(size * 12f, size * 1.4f * Lines(label.Content));
            var rect = new PaintRect(at.X - box.X * ax, at.Y - box.Y * ay, box.X, box.Y);
            painter.Label(label.Content, rect, size, label.Color, new Vector2(ax, ay), wrap: false,
                outline: Outline, outlineWidth: MathF.Max(1.5f, size / 14f));
        }
    }

    private static int Lines(string text)
    {
        var n = 1;
        foreach (var c in text) if (c == '\n') n++;
        return n;
    }

    // Where the anchor point sits in the text's box: 0 left/top, 0.5 centre, 1 right/bottom.
    private static (float X, float Y) Anchor(TextAlignment a)
    {
        var x = (a & (TextAlignment.Left | TextAlignment.Justified | TextAlignment.Flush)) != 0 ? 0f : (a & TextAlignment.Right) != 0 ? 1f : 0.5f;
        var y = (a & (TextAlignment.Top | TextAlignment.Capline)) != 0 ? 0f : (a & (TextAlignment.Bottom | TextAlignment.Baseline)) != 0 ? 1f : 0.5f;
        return (x, y);
    }
}
