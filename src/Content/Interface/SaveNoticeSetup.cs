namespace Plankworks.Content.Interface;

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

        // Left of the trophy button under the cog, so the ranking stays in reach while the notice shows.
        var pill = UiKit.Pill(screen, "Pill", Place.Top(-70, -196, 860, 124));
        UiKit.Icon(pill, "Mark", UiSprites.Circle, Place.Left(56, 0, 30, 30).ByCentre(), Palette.MachineOrange);
        var text = UiKit.Label(pill, "Text", "", 31f, Palette.GreyText, Place.Left(444, 0, 740, 112).ByCentre(), TextAlignment.MiddleLeft);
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
