/*
 * Pins down the default values, the presets and the comparison rules of the popup's dialog data,
 * with no engine host or scene. Most cases take a default or a sample dialog, change a little
 * through a with expression and compare the result. Equality and ordering are two separate rules:
 * equality follows how a dialog looks, plus its priority, and leaves out callbacks and lent
 * panels, while ordering looks at priority alone. The popup window depends on both, one to drop
 * repeated dialogs and the other to sort waiting ones.
 */
namespace Plankworks.Game.Tests.UI.Popups;

using Plankworks.Game.Economy;
using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

public sealed class PopupDataTests
{
    [Fact]
    public void The_default_dialog_is_an_untitled_ok_dialog_with_a_close_button()
    {
        var data = new PopupData("Title", "Bottom");

        Assert.True(data.showCloseButton);
        Assert.False(data.useLevelupParticles);
        Assert.Equal(0, data.priority);
        Assert.Equal("Title", data.titleSettings.text);
        Assert.Equal("Bottom", data.bottomDescriptionSettings.text);
        // The constructor fills in the texts of its own dialog. The shared default must still have
        // no title afterwards.
        Assert.Null(PopupData.Default.titleSettings.text);
        Assert.Equal(Color.White, data.titleSettings.color);
        Assert.Equal(4097, data.titleSettings.textAnchor);
        Assert.Equal(18, data.titleSettings.fontSize);
        // The three descriptions share one set of defaults, so changing the defaults of one row
        // alone fails here.
        Assert.All(new[] { data.topDescriptionSettings, data.middleDescriptionSettings, data.bottomDescriptionSettings }, s =>
        {
            Assert.Equal(14, s.fontSize);
            Assert.Equal(4098, s.textAnchor);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), s.color);
            Assert.Equal(FontManager.FontType.OdudaRegular, s.fontType);
        });
        Assert.Equal("OK", data.button1Settings.text);
        // The OK button has no action but does have a sound action, so a press gives feedback and
        // does nothing more.
        Assert.Null(data.button1Settings.action);
        Assert.NotNull(data.button1Settings.soundAction);
        Assert.Null(data.button2Settings.text);
        Assert.Equal(ButtonsLayout.Horizontal, data.buttonsLayout);
        Assert.Equal(new Color(0, 0, 0, 0.5f), data.BackgroundColor);
        // The channels are bytes divided by 255, so 172 becomes about 0.675 and 56 about 0.22.
        Assert.Equal(new Color(1f, 172 / 255f, 56 / 255f, 1f), data.titleBackgroundColor);
        Assert.Equal(AdditionalContentPlacement.Bottom, data.additionalContentPlacement);
        Assert.Equal(15f, data.elementsSpacing);
        Assert.Equal(50f, data.imageSettings.imageBGHeight);
        Assert.Equal(new Vector2(0.5f, 0.5f), data.imageSettings.imagePivot);
    }

    /// <summary>
    /// Colours are given as hex text because attribute arguments must be constants. Color.FromHex
    /// turns them into colours for the comparison.
    /// </summary>
    [Theory]
    [InlineData("DisabledDefault", null, null, false, "#0000FF")]
    [InlineData("DefaultOk", "OK", null, false, "#0000FF")]
    [InlineData("YellowClaimButton", "CLAIM", null, false, "#FFB638")]
    [InlineData("YellowClaimButtonWithAd", "CLAIM", "play", true, "#FFB638")]
    [InlineData("GreenGet3XButtonWithAd", "3X", "play", true, "#5EC86B")]
    [InlineData("GreenButton", "", "play", false, "#5EC86B")]
    [InlineData("BlueButtonWithShine", null, null, true, "#2F88F9")]
    [InlineData("BlueButtonWithoutShine", null, null, false, "#2F88F9")]
    [InlineData("GreyedTexWithDelay", null, null, false, "#0000FF")]
    public void Button_presets_start_from_the_absent_button(string preset, string? text, string? sprite, bool shine, string color)
    {
        // Presets are found by name through reflection, so the compiler does not notice a renamed
        // or misspelt one. GetProperty then returns null and the row fails with a null reference.
        var settings = (PopupButton.Settings)typeof(PopupButton.Settings).GetProperty(preset)!.GetValue(null)!;

        Assert.Equal(text, settings.text);
        Assert.Equal(sprite, settings.spriteName);
        Assert.Equal(shine, settings.useShine);
        Assert.Equal(Color.FromHex(color), settings.color);
        Assert.Null(settings.action);
        Assert.NotNull(settings.soundAction);
        Assert.False(settings.useBorder);
        Assert.False(settings.spritePositionRight);
        // One preset departs from the others in three ways: it is text only, appears after 2 s and
        // has a grey font. The flag picks the expected values for it and for the other eight rows.
        var greyed = preset == "GreyedTexWithDelay";
        Assert.Equal(greyed, settings.justText);
        Assert.Equal(greyed ? 2f : 0f, settings.enableDelay);
        Assert.Equal(greyed ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White, settings.fontColor);
    }

    [Fact]
    public void Text_and_image_presets()
    {
        // Comparing with the whole default, changed in two members, also catches a preset that
        // alters some other compared member.
        var sized = PopupText.Settings.GetDefaultFontSize(40, Color.Red);
        Assert.Equal(PopupText.Settings.Default with { fontSize = 40, color = Color.Red }, sized);
        // Without a colour argument, the colour stays that of the default settings.
        Assert.Equal(PopupText.Settings.Default with { fontSize = 12 }, PopupText.Settings.GetDefaultFontSize(12));

        var coins = PopupImage.Settings.GetDefaultCoinsRewards(1500);
        Assert.True(coins.useBackground);
        Assert.Equal((45f, 65f, 250f, 65f), (coins.imageWidth, coins.imageHeight, coins.imageBGWidth, coins.imageBGHeight));
        Assert.Equal("cash_icon", coins.spriteName);
        // The expected caption comes from the formatter itself, so this test checks that the
        // amount is formatted without fixing what the format looks like.
        Assert.Equal(MoneyText.Format(1500), coins.textSetting.text);
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f, 1f), coins.textSetting.color);
        Assert.Equal(36, coins.textSetting.fontSize);
        Assert.Equal(4097, coins.textSetting.textAnchor);
        Assert.False(coins.useShine);
    }

    /// <summary>
    /// A row holds a label, a function that returns a changed copy, and whether that copy still
    /// equals the first dialog. Callbacks, lent panels, their placement, and missing against empty
    /// text make no difference. Visible settings do, and so does priority, although it cannot be
    /// seen. When PopupData gains a member, a row here settles on which side it falls.
    /// </summary>
    public static TheoryData<string, Func<PopupData, PopupData>, bool> Changes => new()
    {
        { "close action", d => d with { closeButtonAction = () => { } }, true },
        { "button action", d => d with { button1Settings = d.button1Settings with { action = () => { } } }, true },
        { "sound", d => d with { button2Settings = d.button2Settings with { soundAction = null } }, true },
        { "interactable check", d => d with { button3Settings = d.button3Settings with { UpdateInteractable = () => true } }, true },
        { "lent panels", d => d with { additionalContent = [] }, true },
        { "panel placement", d => d with { additionalContentPlacement = AdditionalContentPlacement.Top }, true },
        { "no text vs empty text", d => d with { topDescriptionSettings = d.topDescriptionSettings with { text = "" } }, true },
        { "title text", d => d with { titleSettings = d.titleSettings with { text = "Other" } }, false },
        { "title font", d => d with { titleSettings = d.titleSettings with { fontType = FontManager.FontType.OdudaBold } }, false },
        { "priority", d => d with { priority = 1 }, false },
        { "close button", d => d with { showCloseButton = false }, false },
        { "particles", d => d with { useLevelupParticles = true }, false },
        { "image sprite", d => d with { imageSettings = d.imageSettings with { spriteName = "gift" } }, false },
        { "image caption", d => d with { imageSettings = d.imageSettings with { textSetting = d.imageSettings.textSetting with { fontSize = 9 } } }, false },
        { "button font colour", d => d with { button1Settings = d.button1Settings with { fontColor = Color.Red } }, false },
        { "button delay", d => d with { button2Settings = d.button2Settings with { enableDelay = 1 } }, false },
        { "button colour", d => d with { button3Settings = d.button3Settings with { color = Color.Red } }, false },
        { "layout", d => d with { buttonsLayout = ButtonsLayout.Vertical }, false },
        { "background", d => d with { BackgroundColor = Color.Red }, false },
        { "title background", d => d with { titleBackgroundColor = Color.Red }, false },
        { "spacing", d => d with { elementsSpacing = 16 }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Dialogs_are_equal_when_they_look_the_same(string change, Func<PopupData, PopupData> apply, bool equal)
    {
        var a = new PopupData("Hello", "World");
        var b = apply(a);

        // The label is passed as the message, so a failure names the change that caused it.
        Assert.True(equal == a.Equals(b), change);
        Assert.Equal(equal, a == b);
        // Equal dialogs must share a hash code. Unequal ones may share one by chance, so nothing
        // is asserted for them.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Dialogs_are_ordered_by_priority_alone_as_signed_numbers()
    {
        var low = PopupData.Default with { priority = -3 };
        var high = new PopupData("A", "B") { priority = 2 };

        Assert.True(low.CompareTo(high) < 0);
        // These two dialogs have different texts but the same priority. A result of 0 therefore
        // means equal rank, not equal dialogs.
        Assert.Equal(0, (PopupData.Default with { priority = 2 }).CompareTo(high));
        // The extremes rule out comparing by subtraction: int.MinValue - int.MaxValue wraps round
        // to 1, which would put the lowest priority last.
        Assert.True((PopupData.Default with { priority = int.MinValue }).CompareTo(PopupData.Default with { priority = int.MaxValue }) < 0);
    }
}
