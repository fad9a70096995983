namespace Plankworks.Content.Interface;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

/// <summary>
/// The message window for short notices (<see cref="Notices"/>): a dark pill with white text under
/// the top bar that pops in and closes itself after a few seconds. It takes no taps, so play goes on
/// under it. Any scene can have one; the window manager finds it.
/// </summary>
internal static class NoticeWindow
{
    public static WindowMessage Build(RectTransform root, float y = -250f)
    {
        var screen = root.AddElement("Notice Window").Stretch();
        var group = screen.Add<CanvasGroup>();
        var pill = screen.AddElement("Pill", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(960f, 130f));
        pill.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = new Color(0.17f, 0.19f, 0.24f, 0.92f); i.RaycastTarget = false; });
        var text = UiKit.Label(pill, "Text", "", 44f, Color.White, Place.Centre(0, 2, 900, 110));
        var window = screen.Add<WindowMessage>(w =>
        {
            w.messageText = text;
            w.windowPanel = pill.SceneObject;
            w.canvasGroup = group;
        });
        screen.Add<PendingNotice>();
        screen.Add<PopupAnimator>(a =>
        {
            a.popup = window;
            a.group = group;
            a.panel = pill.Transform;
        });
        return window;
    }
}
