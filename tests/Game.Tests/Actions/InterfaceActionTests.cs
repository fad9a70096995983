/*
 * Covers the actions that drive the interface: opening and closing windows, filling an image and
 * writing a variable into a label. Most checks go through ActionRun.RunNow, whose result tells
 * whether the list got to its end, and then look at the window, image or label. Missing references
 * and unknown window names let the list go on, whereas an undefined action or a bad format string
 * stops it. Log.Capture is opened before the failing step so that its message can be found.
 */
namespace Plankworks.Game.Tests.Actions;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Game.Tests.UI;
using Plankworks.Game.Tests.Util;
using WindowAction = Plankworks.Game.Actions.ActionWindow.Type;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Actions;
using Plankworks.Game.UI;

public sealed class InterfaceActionTests
{
    [Fact]
    public void Windows_open_and_close_by_name_or_all_together()
    {
        using var host = new EngineHost();
        WindowFixtures.LoadInterface(host);
        var home = WindowManager.GetWindow<UI.WindowHome>()!;
        var shop = WindowManager.GetWindow<UI.WindowShop>()!;

        Assert.True(ActionRun.RunNow(null, new ActionWindow { action = WindowAction.Open, windowName = "WindowShop" }));
        Assert.True(home.IsOpen && shop.IsOpen);
        Assert.True(ActionRun.RunNow(null, new ActionWindow { action = WindowAction.Close, windowName = "WindowHome" }));
        Assert.True(shop.IsOpen);
        Assert.False(home.IsOpen);
        // Home was closed just before, so the first step reopens it and CloseAll then faces two
        // open windows. Both steps share one list, which shows that they take effect in order.
        Assert.True(ActionRun.RunNow(null, new ActionWindow { action = WindowAction.Open, windowName = "WindowHome" }, new ActionWindow { action = WindowAction.CloseAll }));
        Assert.False(home.IsOpen || shop.IsOpen);
    }

    [Fact]
    public void An_unknown_window_is_reported_and_an_undefined_action_stops_the_list()
    {
        using var host = new EngineHost();
        WindowFixtures.LoadInterface(host);
        using var log = Log.Capture();

        // A name that matches no window is worth a warning but does not fail the list, so RunNow
        // returns true.
        Assert.True(ActionRun.RunNow(null, new ActionWindow { action = WindowAction.Open, windowName = "WindowNowhere" }));
        Assert.True(log.Contains(LogLevel.Warning, "WindowNowhere"));

        // The cast makes an enum value that has no case, here 7. It fails the list and logs an
        // error with the number, and the named shop stays closed.
        Assert.False(ActionRun.RunNow(null, new ActionWindow { action = (WindowAction)7, windowName = "WindowShop" }));
        Assert.True(log.Contains(LogLevel.Error, "no action 7"));
        Assert.False(WindowManager.GetWindow<UI.WindowShop>()!.IsOpen);
    }

    [Fact]
    public void Fill_amount_follows_the_number_and_a_missing_image_is_skipped()
    {
        using var host = new EngineHost();
        var bar = new SceneObject("Bar").AddComponent<Image>();
        GlobalVariables.Set("Progress", 0.25);

        // The first step has no image and must be passed over without an error, or the second
        // would not set the bar to 0.25.
        Assert.True(ActionRun.RunNow(null,
            new ActionSetImageFillAmount(),
            new ActionSetImageFillAmount { image = bar, amount = NumberProperty.From(VariableReference.Global("Progress")) }));
        Assert.Equal(0.25f, bar.FillAmount);

        // An amount above the range ends at the full value: 3.0 gives 1.
        Assert.True(ActionRun.RunNow(null, new ActionSetImageFillAmount { image = bar, amount = 3.0 }));
        Assert.Equal(1f, bar.FillAmount);
    }

    /// <summary>
    /// Rows hold the format, the variable's value and the expected text. A whole number loses its
    /// decimals unless the format asks for them, so 5.0 gives "5" while 0.00 turns 2.0 into "2.00".
    /// An unset value becomes empty text.
    /// </summary>
    public static TheoryData<string, VariableValue, string> Labels => new()
    {
        { "Level {0}", 5.0, "Level 5" },
        { "{0}", 0.1, "0.1" },              // shown as a single-precision float
        { "x{0:0.00}", 2.0, "x2.00" },
        { "Hi {0}!", "Pat", "Hi Pat!" },
        { "[{0}]", true, "[True]" },
        { "[{0}]", VariableValue.None, "[]" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Labels_show_the_variable_through_the_format(string content, VariableValue value, string shown)
    {
        using var host = new EngineHost();
        // Number formatting follows the current culture, and one with a decimal comma would turn
        // "0.1" into "0,1" and break the expected texts.
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var label = new SceneObject("Label").AddComponent<Text>();
        GlobalVariables.Set("Shown", value);

        Assert.True(ActionRun.RunNow(null, new ActionChangeTextOnLabel { text = label, content = content, variable = VariableReference.Global("Shown") }));

        Assert.Equal(shown, label.Content);
    }

    [Fact]
    public void Labels_read_a_local_variable_of_the_target_skip_a_missing_label_and_fail_on_a_bad_format()
    {
        using var host = new EngineHost();
        var label = new SceneObject("Label").AddComponent<Text>(t => t.Content = "old");
        var crate = new SceneObject("Crate");
        crate.AddComponent<LocalVariables>().Set("Count", 7.0);
        using var log = Log.Capture();

        // The first step has no label and is skipped. The second finds Count on the crate because
        // the list runs with the crate as its target, so 7.0 becomes "7 crates".
        Assert.True(ActionRun.RunNow(crate,
            new ActionChangeTextOnLabel { content = "never" },
            new ActionChangeTextOnLabel { text = label, content = "{0} crates", variable = VariableReference.Local("Count") }));
        Assert.Equal("7 crates", label.Content);

        // The format asks for a second argument, but a single variable is supplied. Formatting
        // fails before the label is assigned, so the earlier text survives and the list stops.
        Assert.False(ActionRun.RunNow(crate, new ActionChangeTextOnLabel { text = label, content = "{0} of {1}", variable = VariableReference.Local("Count") }));
        Assert.Equal("7 crates", label.Content);
        Assert.True(log.Contains(LogLevel.Error, "ActionChangeTextOnLabel"));
    }
}
