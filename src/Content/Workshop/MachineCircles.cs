/*
 * Builds two overlay screens under a given root, one with progress circles and one with speech
 * bubbles, and returns the window of each. Both are put together the same way: a stretched element
 * with a CanvasGroup, one inactive pattern element, the window that is given group and pattern, a
 * WindowStaysOpen, and a component that holds the window. Components are added from the inside
 * out, because each takes references to those made before it. The class keeps no state, so a
 * second call adds a second screen.
 */
namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The overlay of progress circles over the machines: a small white disc with a green ring that fills
/// with each production cycle, floating above the machine. It takes no taps.
/// </summary>
internal static class MachineCircles
{
    /// <summary>
    /// The circle hangs under the new screen element, but root itself is passed along as the canvas
    /// for its bar controller.
    /// </summary>
    public static WindowCircularBars Build(RectTransform root)
    {
        var screen = root.AddElement("Machine Circles").Stretch();
        var group = screen.Add<CanvasGroup>();
        var template = Circle(screen, root);
        var window = screen.Add<WindowCircularBars>(w =>
        {
            w.canvasGroup = group;
            w.circle = template;
            w.minCircleBarQty = 6;
        });
        screen.Add<WindowStaysOpen>();
        screen.Add<MachineCycleCircles>(c => c.window = window);
        return window;
    }

    /// <summary>The overlay of speech bubbles over the hall (a new upgrade, a full tray).</summary>
    public static WindowBubbleImages Bubbles(RectTransform root)
    {
        var screen = root.AddElement("Hall Bubbles").Stretch();
        var group = screen.Add<CanvasGroup>();
        var rt = screen.AddElement("Bubble", Place.Centre(0, 0, 120, 120));
        var background = rt.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.RaycastTarget = false; });
        var icon = rt.AddElement("Icon", Place.Centre(0, 4, 76, 76)).Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        // The cross covers the icon although that sits 4 off centre: its box reaches 45 from the
        // middle, the icon's at most 38 + 4 = 42.
        var cross = rt.AddElement("Cross", Place.Centre(0, 0, 90, 90)).Add<Image>(i => { i.Sprite = UiSprites.Cross; i.RaycastTarget = false; });
        var images = rt.Add<UI_BubleImageController>(c =>
        {
            c.backgroundImage = background;
            c.targetImage = icon;
            c.crossOutImage = cross;
        });
        var bubble = rt.Add<UI_BubbleElementController>(b => b.imageController = images);
        // This is only the pattern handed to the window, so it is switched off to keep it from
        // showing as a bubble itself.
        rt.SceneObject.SetActive(false);
        var window = screen.Add<WindowBubbleImages>(w =>
        {
            w.canvasGroup = group;
            w.bubble = bubble;
            w.minBubbleImages = 2;
        });
        screen.Add<WindowStaysOpen>();
        screen.Add<WorkshopBubbles>(b =>
        {
            b.window = window;
            b.upgradeSprite = UiSprites.Wrench;
            b.upgradeColor = Palette.BlueButton;
            b.traySprite = UiSprites.Truck;
            b.trayColor = Palette.GreenButton;
        });
        return window;
    }

    /// <summary>
    /// Makes the pattern circle, switched off, and returns the bar controller that ties ring, group
    /// and canvas together.
    /// </summary>
    private static UI_BarController Circle(RectTransform parent, RectTransform canvas)
    {
        var rt = parent.AddElement("Circle", Place.Centre(0, 0, 70, 70));
        var group = rt.Add<CanvasGroup>();
        // With the group not blocking raycasts and both graphics off as targets, taps go through
        // to whatever lies under the circle.
        group.BlocksRaycasts = false;
        rt.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = new Color(1f, 1f, 1f, 0.9f); i.RaycastTarget = false; });
        var ring = rt.AddElement("Ring", Place.Stretch(6)).Add<Ring>(r =>
        {
            r.Thickness = 10f;
            r.ProgressColor = Palette.GreenButton;
            r.Color = new Color(0f, 0f, 0f, 0.12f);
            r.RaycastTarget = false;
        });
        var circle = rt.Add<UI_CircleController>(c =>
        {
            c.uiCircle = ring;
            c.TweenAnimationTime = 0.09f;
        });
        var bar = rt.Add<UI_BarController>(b =>
        {
            b.circleController = circle;
            b.canvasGroup = group;
            b.offset = new Vector2(0f, 2.6f);
            b.mCanvas = canvas;
        });
        rt.SceneObject.SetActive(false);
        return bar;
    }
}
