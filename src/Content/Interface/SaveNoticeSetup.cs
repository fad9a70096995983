namespace Plankworks.Content.Interface;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

/// <summary>
/// The save notice: a message window in a pill of its own, under the money at the top of the screen
/// and above every panel and dialog, that pops in like the dialogs do. It takes no taps.
/// </summary>
internal static class SaveNoticeSetup
{
    public static SaveNotice Build()
    {
        var canvas = UIBuild.CreateCanvas("Save Notice Canvas", sortOrder: 20);
        var screen = canvas.AddElement("Save Notice").Stretch();
        var group = screen.Add<CanvasGroup>();
        group.Set(0f, false, false);

        var pill = UiKit.Pill(screen, "Pill", new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(960f, 124f), new Vector2(0.5f, 1f));
        UiKit.Icon(pill, "Mark", UiSprites.Circle, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 30f, Palette.MachineOrange);
        var text = UiKit.Label(pill, "Text", "", 34f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(494f, 0f), new Vector2(840f, 112f), TextAlignment.MiddleLeft);
        text.WordWrap = true;
        foreach (var image in pill.SceneObject.GetComponentsInChildren<Image>()) image.RaycastTarget = false;

        var window = screen.Add<WindowMessage>(w =>
        {
            w.canvasGroup = group;
            w.messageText = text;
            w.windowPanel = pill.SceneObject;
        });
        screen.Add<PopupAnimator>(a =>
        {
            a.popup = window;
            a.group = group;
            a.panel = pill.Transform;
        });
        return screen.Add<SaveNotice>(n => n.window = window);
    }
}
