namespace Plankworks.Content.Panels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

/// <summary>
/// The shell every panel window shares: a dimmed backdrop that closes it when tapped, a white panel
/// that pops in, a coloured title strip and a red close button.
/// </summary>
internal static class PanelWindow
{
    public static (TWindow Window, RectTransform Screen, RectTransform Panel, TweenAnimation Pop) Build<TWindow>(
        RectTransform root, string name, Vector2 panelSize, string titleTag, Color titleColor, AudioSource click)
        where TWindow : WindowBase, new()
    {
        var screen = root.AddElement(name).Stretch();
        var window = screen.Add<TWindow>();
        screen.Add<CanvasGroup>();
        var dim = Backdrop(screen, 0.55f);
        // A tap beside the panel closes it as the close button does.
        var backdrop = dim.SceneObject.AddComponent<Button>(b => b.Transition = SelectionTransition.None);
        backdrop.OnClick.Bind(window, static w => w.Close());

        var (panel, pop) = Panel(screen, panelSize, 0.25f);
        TitleStrip(panel, titleTag, titleColor, Place.Top(0, -74, panelSize.X - 36, 132).ByCentre());

        var close = UiKit.Button(panel, "Close Button", Palette.MachineRed, Place.TopRight(-20, -24, 110, 110));
        UiKit.Label(close.RectTransform, "X", "X", 56f, Color.White);
        close.OnClick.Bind(window, static w => w.Close());
        return (window, screen, panel, pop);
    }

    /// <summary>The dimmed backdrop over the whole of <paramref name="screen"/>.</summary>
    public static Image Backdrop(RectTransform screen, float alpha) => screen.AddImage("Backdrop", new Color(0.05f, 0.07f, 0.12f, alpha));

    /// <summary>The white panel in the middle of <paramref name="screen"/> and the tween that pops it in when the window opens.</summary>
    public static (RectTransform Panel, TweenAnimation Pop) Panel(RectTransform screen, Vector2 size, float popSeconds)
    {
        var panel = screen.AddElement("Panel", Place.Centre(0, 40, size.X, size.Y));
        panel.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; });
        // The player's interface size, kept inside the window.
        panel.Add<PanelZoom>();
        var pop = panel.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.UniformScale = true;
            a.EndValueFloat = 0.85f;
            a.IsFrom = true;
            a.Duration = popSeconds;
            a.Ease = Ease.OutBack;
            a.IgnoreTimeScale = true;
            a.AutoGenerate = false;
        });
        return (panel, pop);
    }

    /// <summary>A coloured title strip across the top of <paramref name="panel"/>, its centre <paramref name="y"/> below the edge, showing a tag in white.</summary>
    public static void TitleStrip(RectTransform panel, string tag, Color color, Place place)
    {
        var title = panel.AddElement("Title", place);
        title.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = color; });
        UiKit.Label(title, "Text", "", 64f, Color.White).Localize(tag);
    }
}
