/*
 * Checks the upgrade button: how it writes amount, price and level, how a press buys, and when it
 * listens. A test first loads a scene with a manager, then builds the button through the Button
 * helper, whose controller fills the labels as it is added. After a purchase the manager announces
 * the upgrade, and the controller refreshes if the name is its own. Money and levels are shared
 * through CurrencyController and SettingsStore, so the expected sums rest on the 1000 a new host
 * starts with.
 */
namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Util;
using static Plankworks.Game.Tests.Workshop.UpgradeFixtures;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

public sealed class UpgradeUIControllerTests
{
    /// <summary>
    /// Plays the part of a click binding made by a designer, and counts how often it is reached.
    /// </summary>
    private sealed class Designer
    {
        public int clicks;
        public void Clicked() => clicks++;
    }

    private sealed record Ui(UpgradeUIController Controller, Button Button, Text Amount, Text Price, Text Level);

    private static Ui Button(Action<UpgradeUIController> configure)
    {
        var root = new SceneObject("Upgrade");
        var labels = new[] { "Amount", "Price", "Level" }.Select(n =>
        {
            var label = new SceneObject(n);
            label.Transform.SetParent(root.Transform, false);
            return label.AddComponent<Text>();
        }).ToArray();
        var button = root.AddComponent<Button>();
        // The labels are assigned before the test's own settings, so a test can still replace
        // them. The Button is added first and never handed over, so the controller has to find it
        // on its own object.
        var controller = root.AddComponent<UpgradeUIController>(c =>
        {
            c.upgradeCurrentAmountText = labels[0];
            c.currentUpgradePriceText = labels[1];
            c.currentLevelText = labels[2];
            configure(c);
        });
        return new Ui(controller, button, labels[0], labels[1], labels[2]);
    }

    /// <summary>
    /// Flat curves keep amount and price the same at any level, so a test can name the exact
    /// figures it wants to see.
    /// </summary>
    private static UpgradesData.UpgradeTypeData Fixed(string key, float amount, float price) =>
        Type(key, AnimationCurve.Constant(0, 1, amount), AnimationCurve.Constant(0, 1, price));

    /// <summary>
    /// Inverting comes first, then the division by the base, then the percentage: the third case is
    /// 1 / 2 = 0.5, 0.5 / 0.25 = 2, shown as 200.00%. The percent sign comes from the suffix alone,
    /// as the second case shows with a bare 125.00.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, false, 1f, "", "2.00")]
    [InlineData(1.25f, false, true, 1f, "", "125.00")]
    [InlineData(2f, true, true, 0.25f, "%", "200.00%")]
    [InlineData(1.5f, false, false, 1f, "x", "1.50x")]
    public void The_amount_reads_as_the_designer_chose(float amount, bool invert, bool percent, float basePercent, string suffix, string expected)
    {
        using var host = new EngineHost();
        // The expected texts use a decimal point, which the machine's own culture might write as a
        // comma.
        using var culture = CultureScope.Invariant();
        Scene(host, Fixed("Rate", amount, 1500));
        var ui = Button(c =>
        {
            c.upgradeName = "Rate";
            c.invertAmountValue = invert;
            c.showAsPercent = percent;
            c.basePercentValue = basePercent;
            c.amountSubFix = suffix;
        });

        Assert.Equal(expected, ui.Amount.Content);
        Assert.Equal("1.5K", ui.Price.Content);
        Assert.Equal("Lv 0", ui.Level.Content);
    }

    [Fact]
    public void A_tap_buys_and_the_labels_follow_only_their_own_upgrade()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var manager = Scene(host, Speed(), Fixed("Other", 1, 1));
        // The level is saved before the button is built, so the first labels must already show
        // level 2: 100 + 0.2 x 1000 = 300.
        SettingsStore.SetInt("Speed", 2);
        var ui = Button(c => c.upgradeName = "Speed");
        // Switched off by hand, to show that a refresh turns the level label back on.
        ui.Level.SceneObject.SetActive(false);
        Assert.Equal("300", ui.Price.Content);

        ui.Button.Press();
        Assert.Equal(700, CurrencyController.Instance.CurrentMoney);
        // At level 3 the amount is 1 + 0.3 and the next price 100 + 300.
        Assert.Equal(("1.30", "400", "Lv 3"), (ui.Amount.Content, ui.Price.Content, ui.Level.Content));
        Assert.True(ui.Level.SceneObject.ActiveSelf);

        // A marker text: any refresh would overwrite it, so its survival shows that the other
        // upgrade's purchase was ignored.
        ui.Amount.Content = "untouched";
        manager.TryPurchaseUpgrade("Other");
        Assert.Equal("untouched", ui.Amount.Content);
    }

    [Fact]
    public void Disabled_it_stops_listening_and_keeps_the_designers_click_bindings()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed());
        var ui = Button(c => c.upgradeName = "Speed");
        var designer = new Designer();
        ui.Button.OnClick.Bind(designer, static d => d.Clicked());

        ui.Controller.Enabled = false;
        ui.Amount.Content = "stale";
        // Bought past the button for 100, which leaves 900. The press after it must not buy, or
        // the money checked below would be lower still.
        manager.TryPurchaseUpgrade("Speed");
        ui.Button.Press();

        Assert.Equal("stale", ui.Amount.Content);
        Assert.Equal(1, designer.clicks);
        // Clicks bound by the designer are not part of this count, so zero means that the
        // controller has taken its own listener off.
        Assert.Equal(0, ui.Button.OnClick.ListenerCount);
        Assert.Equal(900, CurrencyController.Instance.CurrentMoney);

        ui.Controller.Enabled = true;
        ui.Button.Press();
        // Exactly one listener after switching back on; a second one would buy twice per press and
        // take the level past 2.
        Assert.Equal(1, ui.Button.OnClick.ListenerCount);
        Assert.Equal(2, SettingsStore.GetInt("Speed"));
    }

    [Fact]
    public void The_icon_comes_from_the_interface_atlas_by_name()
    {
        using var host = new EngineHost();
        Scene(host, Speed());
        var wrench = new Sprite(new Texture(4, 4)) { Name = "wrench" };
        // The atlas has to be in the scene before the button: no step follows, so the controller
        // looks the sprite up while it is being added.
        new SceneObject("Atlas").AddComponent<UIAtlasController>(a => a.uiAtlas = new SpriteAtlas().Add("wrench", wrench));
        var icon = new SceneObject("Icon").AddComponent<Image>();

        Button(c =>
        {
            c.upgradeName = "Speed";
            c.iconSpriteName = "wrench";
            c.iconImage = icon;
        });

        Assert.Same(wrench, icon.Sprite);
    }
}
