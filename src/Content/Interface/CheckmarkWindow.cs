namespace Plankworks.Content.Interface;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

/// <summary>
/// The checkmark that confirms a purchase: a green disc with a white tick and a caption, popping in
/// over the middle of the screen whenever its framework event is dispatched, gone 3 seconds later.
/// It takes no taps.
/// </summary>
internal static class CheckmarkWindow
{
    /// <summary>The event that shows it after an upgrade was bought.</summary>
    public const string UpgradeBought = "UpgradeBought";

    public static WindowCheckmark Build(RectTransform root, string eventName, string captionTag)
    {
        var screen = root.AddElement("Checkmark Window").Stretch();
        var group = screen.Add<CanvasGroup>();
        var badge = screen.AddElement("Badge", new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(620f, 360f));
        badge.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = new Color(1f, 1f, 1f, 0.95f); i.RaycastTarget = false; });
        var disc = badge.AddElement("Disc", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(170f, 170f));
        disc.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Palette.GreenButton; i.RaycastTarget = false; });
        UiKit.Label(disc, "Tick", "\u2713", 120f, Color.White);
        UiKit.Label(badge, "Caption", "", 48f, Palette.GreyText, Place.Bottom(0, 70, 580, 70).ByCentre()).Localize(captionTag);
        screen.Add<WindowPop>(p =>
        {
            p.group = group;
            p.panel = badge.Transform;
        });
        return screen.Add<WindowCheckmark>(w =>
        {
            w.eventname = eventName;
            w.canvasGroup = group;
        });
    }
}
