namespace Plankworks.Render.Canvas;

using Raylib_cs;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;
using Color = Plankworks.Engine.Mathx.Color;

/// <summary>
/// The keyboard's focus ring: a bright band with a dark edge around the control the keyboard moved
/// to, drawn over the interface while the keyboard is in use, so it reads on light and dark ground.
/// </summary>
internal static class FocusRing
{
    private static readonly Color Band = Color.FromHex("#FFD23F");
    private static readonly Color Edge = Color.FromHex("#1B2440");

    public static void Draw(CanvasPainter painter)
    {
        if (!EventSystem.FocusVisible || EventSystem.Selected is not Selectable { IsAlive: true, IsActiveAndEnabled: true } control) return;
        var r = control.RectTransform.ScreenRect;
        var pad = MathF.Max(4f, r.Height * 0.06f);
        var thick = MathF.Max(3f, r.Height * 0.045f);
        var outer = new PaintRect(r.X - pad - thick, r.Y - pad - thick, r.Width + 2 * (pad + thick), r.Height + 2 * (pad + thick));
        var inner = new PaintRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        Outline(outer, thick * 0.7f, Edge);
        Outline(inner, thick, Band);
    }

    private static void Outline(PaintRect r, float thick, Color c)
    {
        var shortest = MathF.Min(r.Width, r.Height);
        var roundness = shortest <= 1f ? 0f : MathF.Min(1f, 2f * MathF.Min(28f, shortest * 0.3f) / shortest);
        Raylib.DrawRectangleRoundedLinesEx(CanvasPainter.ToRl(r), roundness, 12, thick, CanvasPainter.ToRl(c));
    }
}
