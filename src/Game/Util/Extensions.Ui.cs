namespace Plankworks.Game.Util;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;

public static partial class Extensions
{
    /// <summary>Places an element of the root canvas over a world point seen by a camera.</summary>
    public static void SetPositionInCanvas(this RectTransform rectTransform, Vector3 worldPosition, Camera targetCamera, RectTransform rootCanvasRectTransform)
    {
        var v = targetCamera.WorldToViewportPoint(worldPosition);
        var size = rootCanvasRectTransform.Size;
        rectTransform.AnchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>Sets the text when there is a component, and shows its object only while the text is not empty.</summary>
    public static void TrySetText(this Text? text, string? _text)
    {
        if (text is null || text.IsDestroyed) return;
        text.Content = _text ?? "";
        text.SceneObject.SetActive(!string.IsNullOrEmpty(_text));
    }

    /// <summary>Sets the colour when there is a graphic.</summary>
    public static void TrySetColor(this Graphic? graphic, Color color)
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.Color = color;
    }

    /// <summary>Sets a text component's text and colour.</summary>
    public static void SetTextDetails(this Text textComponent, string text, Color color)
    {
        textComponent.Content = text;
        textComponent.Color = color;
    }

    /// <summary>
    /// Labels a button and gives it its click action; the button shows only when it has an action
    /// or a label.
    /// </summary>
    public static void SetButtonDetails(this Button button, string? text, Action? action, Color fontColor)
    {
        var label = FirstText(button.SceneObject);
        if (label is not null) label.SetTextDetails(text ?? "", fontColor);
        button.SetButtonAction(action);
        button.SceneObject.SetActive(action is not null || !string.IsNullOrEmpty(text));
    }

    /// <summary>Drops the click listeners code added (bindings made by content stay), then adds the action if given.</summary>
    public static void SetButtonAction(this Button button, Action? action)
    {
        button.OnClick.RemoveAllListeners();
        if (action is not null) button.OnClick.AddListener(action);
    }

    // The button's own state does not matter (it may be hidden right now); its children must be active.
    private static Text? FirstText(SceneObject obj)
    {
        var own = obj.GetComponent<Text>();
        if (own is not null) return own;
        foreach (var child in obj.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            var found = FirstText(child.SceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
