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
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The report panel the welcome-back window lends to the popup: one row a line (its name and its coins),
/// the total on a gold strip, and the line that says how many hours away are paid.
/// </summary>
internal static class WelcomeBackWindow
{
    private const float Width = 800f, RowHeight = 62f;

    public static WelcomeBack Build(WindowPopup popup)
    {
        var holder = popup.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.AddElement("Lent Welcome Back");
        holder.SceneObject.SetActive(false);
        var count = Catalogue.Lines.Count;
        var height = count * RowHeight + 24f + 110f + 70f;
        var panel = holder.AddElement("Welcome Back Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        panel.Add<LayoutElement>(e => e.PreferredHeight = height);
        panel.Add<CanvasGroup>();

        var list = panel.AddElement("Lines", new Vector2(0.5f, 1f), new Vector2(0f, -(count * RowHeight + 24f) / 2f), new Vector2(Width, count * RowHeight + 24f));
        list.AddImage("Face", Palette.PanelInset, UiSprites.Pill).Type = ImageType.Sliced;
        var rows = new List<(Text, Text)>();
        for (var i = 0; i < count; i++)
        {
            var row = list.AddElement("Row " + (i + 1), new Vector2(0.5f, 1f), new Vector2(0f, -12f - RowHeight * (i + 0.5f)), new Vector2(Width - 60f, RowHeight));
            var name = UiKit.Label(row, "Name", "", 40f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(420f, RowHeight), TextAlignment.MiddleLeft);
            var coins = UiKit.Label(row, "Coins", "", 40f, Palette.GreyText, new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(400f, RowHeight), TextAlignment.MiddleRight);
            rows.Add((name, coins));
        }

        var strip = panel.AddElement("Total", new Vector2(0.5f, 0f), new Vector2(0f, 70f + 55f), new Vector2(Width, 100f));
        strip.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; i.Color = Palette.YellowButton; i.RaycastTarget = false; });
        UiKit.Icon(strip, "Coin", UiSprites.Coin, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 70f);
        var total = UiKit.Label(strip, "Amount", "", 56f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(600f, 90f));
        var cap = UiKit.Label(panel, "Cap", "", 34f, Palette.GreyText, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(Width, 56f));

        var welcome = new SceneObject("Welcome Back").AddComponent<WelcomeBack>(w =>
        {
            w.popup = popup;
            w.panel = panel;
            w.rows = rows;
            w.total = total;
            w.capNote = cap;
        });
        // The hall's production was made before the interface; it tells this window what it paid.
        SceneManager.FindFirstObjectOfType<OfflineProduction>()?.onWelcomeBack.Bind(welcome, static (w, e) => w.Show(e));
        return welcome;
    }
}
