namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;

/// <summary>Shortcuts for scene builders that put interfaces together.</summary>
public static class UIBuild
{
    /// <summary>Creates a root canvas object in the scene being built.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        _ = canvas.RectTransform;
        return canvas;
    }

    /// <summary>Creates a child element with a rectangle.</summary>
    public static RectTransform AddElement(this RectTransform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Creates a child element with a rectangle under a canvas.</summary>
    public static RectTransform AddElement(this Canvas canvas, string name) => canvas.RectTransform.AddElement(name);

    /// <summary>Creates a child element placed at one anchor with a fixed size.</summary>
    public static RectTransform AddElement(this RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.AddElement(name).Place(anchor, position, size);

    /// <summary>Adds a component to the element's object.</summary>
    public static T Add<T>(this RectTransform rt, Action<T>? configure = null) where T : Component, new() =>
        configure is null ? rt.SceneObject.AddComponent<T>() : rt.SceneObject.AddComponent(configure);

    /// <summary>The element rectangle of an object, or null.</summary>
    public static RectTransform? RectTransform(this SceneObject obj) => obj.GetComponent<RectTransform>();

    /// <summary>Adds a child image stretched over the parent (give it a placement afterwards if needed).</summary>
    public static Image AddImage(this RectTransform parent, string name, Color color, Sprite? sprite = null) =>
        parent.AddElement(name).Stretch().Add<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });

    /// <summary>Adds a child text stretched over the parent.</summary>
    public static Text AddText(this RectTransform parent, string name, string content, float fontSize = 36f,
        TextAlignment alignment = TextAlignment.MiddleCenter) =>
        parent.AddElement(name).Stretch().Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = alignment;
        });

    /// <summary>Adds a button: a child with a background image (the target graphic) and a centred label.</summary>
    public static Button AddButton(this RectTransform parent, string name, string label, Color color, Vector2 size)
    {
        var rt = parent.AddElement(name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var background = rt.Add<Image>(i => i.Color = color);
        rt.AddText("Label", label);
        return rt.Add<Button>(b => b.TargetGraphic = background);
    }
}
