/*
 * Builds the common frame of a panel window and hands back the parts its caller still needs. Build
 * hangs a stretched screen element under the given root, puts the window component on it, and adds
 * the backdrop, panel, title strip and close button around that component. The caller fills the
 * returned panel with its own content and receives the pop animation, which is only set up here.
 */
using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Scenes;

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
        var dim = screen.AddImage("Backdrop", new Color(0.05f, 0.07f, 0.12f, 0.55f));
        // A tap beside the panel closes it as the close button does.
        var backdrop = dim.SceneObject.AddComponent<Button>(b => b.Transition = SelectionTransition.None);
        // The window travels as Bind's argument, so the static lambda captures nothing.
        backdrop.OnClick.Bind(window, static w => w.Close());

        var panel = screen.AddElement("Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), panelSize);
        panel.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; });
        // IsFrom makes 0.85 the starting scale, from which the panel grows to its own size;
        // ignoring the time scale lets it run while game time is stopped.
        var pop = panel.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.UniformScale = true;
            a.EndValueFloat = 0.85f;
            a.IsFrom = true;
            a.Duration = 0.25f;
            a.Ease = Ease.OutBack;
            a.IgnoreTimeScale = true;
            a.AutoGenerate = false;
        });

        // The strip leaves 18 units free on each side: a panel 900 wide gets a strip of 864.
        var title = panel.AddElement("Title", new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(panelSize.X - 36f, 132f));
        title.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = titleColor; });
        UiKit.Label(title, "Text", "", 64f, Color.White).Localize(titleTag);

        var close = UiKit.Button(panel, "Close Button", Palette.MachineRed, new Vector2(1f, 1f), new Vector2(-20f, -24f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        UiKit.Label(close.RectTransform, "X", "X", 56f, Color.White);
        close.OnClick.Bind(window, static w => w.Close());
        close.OnClick.Bind(click, static s => s.Play());
        return (window, screen, panel, pop);
    }
}
