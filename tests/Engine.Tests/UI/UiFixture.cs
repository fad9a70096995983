namespace Plankworks.Engine.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI.Widgets;

/// <summary>Small builders for interface test scenes.</summary>
internal static class UiFixture
{
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        // x, y: the box's bottom-left corner in the parent's rectangle, measured from the parent's bottom-left.
        var rt = parent.AddElement(name);
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt;
    }

    public static Button ButtonAt(RectTransform parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var rt = Box(parent, name, x, y, w, h);
        rt.Add<Image>();
        var button = rt.Add<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    // Canvas units equal screen pixels at the default 1080x1920 screen; y is flipped.
    public static Vector2 ScreenOf(float canvasX, float canvasY) => new(canvasX, Screen.Height - canvasY);
}
