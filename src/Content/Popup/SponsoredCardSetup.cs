namespace Plankworks.Content.Popup;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

/// <summary>
/// The stand-in card for videos and house tips, on its own canvas above the dialogs: a dimmed screen
/// that takes every tap, a white card with a purple strip, a play badge, the text, a countdown and a
/// close button at the bottom.
/// </summary>
internal static class SponsoredCardSetup
{
    public static SponsoredCard Build()
    {
        var canvas = UIBuild.CreateCanvas("Sponsored Canvas", sortOrder: 30);
        var screen = canvas.AddElement("Sponsored Card").Stretch();
        var group = screen.Add<CanvasGroup>();
        group.Set(0f, false, false);
        PanelWindow.Backdrop(screen, 0.8f);
        var card = screen.AddElement("Card", Place.Centre(0, 40, 900, 1080));
        card.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; });
        var strip = card.AddElement("Title", Place.Top(0, -74, 864, 132).ByCentre());
        strip.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitlePurple; });
        var title = UiKit.Label(strip, "Text", "", 60f, Color.White);

        var badge = card.AddElement("Badge", Place.Top(0, -330, 260, 260).ByCentre());
        badge.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Palette.LightBlue; i.RaycastTarget = false; });
        UiKit.Icon(badge, "Play", UiSprites.Play, Place.Centre(12, 0, 140, 140));
        var body = UiKit.Label(card, "Body", "", 40f, Palette.GreyText, Place.Top(0, -620, 820, 300).ByCentre());
        body.WordWrap = true;
        var countdown = UiKit.Label(card, "Countdown", "", 48f, Palette.TitleBlue, Place.Bottom(0, 250, 820, 70).ByCentre());

        var close = UiKit.Button(card, "Close Button", Palette.MachineRed, Place.Bottom(0, 70, 420, 130).PivotAt(0.5f, 0f));
        var caption = UiKit.Label(close.RectTransform, "Caption", "", 50f, Color.White, Place.Centre(0, 4, 400, 80));
        var sponsored = screen.Add<SponsoredCard>(c =>
        {
            c.group = group;
            c.title = title;
            c.body = body;
            c.countdown = countdown;
            c.closeButton = close;
            c.closeCaption = caption;
        });
        close.OnClick.Bind(sponsored, static c => c.Close());
        return sponsored;
    }
}
