/*
 * Builds the welcome-back report from the catalogue and hands its parts to a new WelcomeBack
 * component. The labels start empty; an OfflineProduction event later calls Show on that component
 * with what was paid. That binding is made once, during Build, so the OfflineProduction must
 * already be in the scene; without one the window is still built but nothing here opens it.
 */
namespace Plankworks.Content.Away;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Layout;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The report panel the welcome-back window lends to the popup: one row a line (its name and its coins),
/// the total on a gold strip, and the line that says how many hours away are paid.
/// </summary>
internal static class WelcomeBackWindow
{
    private const float Width = 800f, RowHeight = 62f, Footer = 210f;

    public static WelcomeBack Build(WindowPopup popup)
    {
        // The popup must have a parent with a RectTransform, since both are dereferenced
        // unchecked; the holder becomes the popup's sibling.
        var holder = popup.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.AddElement("Lent Welcome Back");
        // Switched off before the panel is added, so the panel stays hidden while it sits under
        // this holder.
        holder.SceneObject.SetActive(false);
        var count = Catalogue.Lines.Count;
        // Rows, 24 of padding and the footer: five lines give 5 * 62 + 24 + 210 = 544.
        var height = count * RowHeight + 24f + Footer;
        var panel = holder.AddElement("Welcome Back Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        panel.Add<LayoutElement>(e => e.PreferredHeight = height);
        panel.Add<CanvasGroup>();

        var list = panel.AddElement("Lines", new Vector2(0.5f, 1f), new Vector2(0f, -(count * RowHeight + 24f) / 2f), new Vector2(Width, count * RowHeight + 24f));
        list.AddImage("Face", Palette.PanelInset, UiSprites.Pill).Type = ImageType.Sliced;
        var rows = new List<(Text, Text)>();
        for (var i = 0; i < count; i++)
        {
            // Half a row is added to reach each row's centre below the 12 of top padding: -43 for
            // the first, -105 for the second.
            var row = list.AddElement("Row " + (i + 1), new Vector2(0.5f, 1f), new Vector2(0f, -12f - RowHeight * (i + 0.5f)), new Vector2(Width - 60f, RowHeight));
            var name = UiKit.Label(row, "Name", "", 40f, Palette.GreyText, Place.Left(210f, 0f, 420f, RowHeight).ByCentre(), TextAlignment.MiddleLeft);
            var coins = UiKit.Label(row, "Coins", "", 40f, Palette.GreyText, Place.Right(-200f, 0f, 400f, RowHeight).ByCentre(), TextAlignment.MiddleRight);
            rows.Add((name, coins));
        }

        // Centred 145 above the panel's bottom and 100 tall, the strip spans 95 to 195, inside the
        // 210 footer and clear of the note below it.
        var strip = panel.AddElement("Total", new Vector2(0.5f, 0f), new Vector2(0f, 90f + 55f), new Vector2(Width, 100f));
        strip.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; i.Color = Palette.YellowButton; i.RaycastTarget = false; });
        UiKit.Icon(strip, "Coin", UiSprites.Coin, Place.Left(70f, 0f, 70f, 70f).ByCentre());
        var total = UiKit.Label(strip, "Amount", "", 56f, Color.White, Place.Centre(30f, 0f, 600f, 90f));
        var cap = UiKit.Label(panel, "Cap", "", 32f, Palette.GreyText, Place.Bottom(0f, 42f, Width - 40f, 84f).ByCentre());

        var welcome = new SceneObject("Welcome Back").AddComponent<WelcomeBack>(w =>
        {
            w.popup = popup;
            w.panel = panel;
            w.rows = rows;
            w.linesBox = list;
            // The component gets the same row and footer heights used in the layout above, so its
            // sizes agree with it.
            w.rowHeight = RowHeight;
            w.footerHeight = Footer;
            w.total = total;
            w.capNote = cap;
            w.capReachedColor = Palette.GoldDark;
            foreach (var line in Catalogue.Lines) w.lineNameTags[line.Id] = GameTexts.LineTag(line.Title);
        });
        // The hall's production was made before the interface; it tells this window what it paid.
        SceneManager.FindFirstObjectOfType<OfflineProduction>()?.onWelcomeBack.Bind(welcome, static (w, e) => w.Show(e));
        return welcome;
    }
}
