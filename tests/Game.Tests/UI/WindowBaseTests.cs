/*
 * Checks how a single window opens, closes and reports completion, using the values of its canvas
 * group as evidence. Plain windows finish inside the call to Open or Close. Animated ones only
 * start there and finish in OpenEnded or Closed, which the test calls itself in place of an
 * animation. The one-shot completion call and windows lacking an assigned group are covered too.
 */
namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using static Plankworks.Game.Tests.UI.WindowFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

public sealed class WindowBaseTests
{
    private static WindowHome LoadHome(EngineHost host)
    {
        WindowHome? home = null;
        host.LoadScene("Interface", _ => home = AddWindow<WindowHome>("Home"));
        return home!;
    }

    [Fact]
    public void Open_on_an_open_window_applies_the_settings_again_and_close_on_a_closed_one_still_cleans_up()
    {
        using var host = new EngineHost();
        var home = LoadHome(host);
        home.Open();
        // IsOpen follows the group's values, so switching off one of them by hand makes the window
        // count as closed. The next Open has to apply the settings again.
        home.canvasGroup!.BlocksRaycasts = false;
        Assert.False(home.IsOpen);

        home.Open();
        Assert.True(home.IsOpen);

        home.Close();
        home.Close();
        // Both calls ran Closed, although the second found the window closed already.
        Assert.Equal(2, home.closedCalls);
        Assert.Equal((0f, false, false), (home.canvasGroup.Alpha, home.canvasGroup.Interactable, home.canvasGroup.BlocksRaycasts));

        home.CloseImmediate();
        // CloseImmediate does not go through Closed, so the count stays at 2.
        Assert.Equal(2, home.closedCalls);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("close")]
    [InlineData("closeImmediate")]
    public void A_one_shot_call_runs_on_the_next_open_or_close_exactly_once(string operation)
    {
        using var host = new EngineHost();
        var home = LoadHome(host);
        var calls = new List<string>();
        // There is a single slot: the second registration replaces this one, so "replaced" must
        // never appear.
        home.SetOnComplete(() => calls.Add("replaced"));
        home.SetOnComplete(() => calls.Add("set"));

        Action run = operation switch
        {
            "open" => home.Open,
            "close" => home.Close,
            _ => home.CloseImmediate,
        };
        // The first run uses up the registered call and the second must find the slot empty, which
        // leaves one entry in the list.
        run();
        run();

        Assert.Equal(["set"], calls);
        Assert.Null(home.OnComplete);
    }

    [Fact]
    public void A_one_shot_call_that_sets_a_new_one_leaves_none_behind()
    {
        using var host = new EngineHost();
        var home = LoadHome(host);
        var calls = 0;
        home.SetOnComplete(() =>
        {
            calls++;
            // Registered while the first call is still running, and expected to be discarded with
            // it. If it survived, the second Open would bring the total to 101 instead of 1.
            home.SetOnComplete(() => calls += 100);
        });

        home.Open();
        home.Open();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_animated_window_only_starts_opening_and_closing()
    {
        using var host = new EngineHost();
        LoadInterface(host);
        var popup = WindowManager.GetWindow<WindowPopup>()!;
        var group = popup.canvasGroup!;
        var completed = 0;
        popup.SetOnComplete(() => completed++);

        popup.Open();
        // The window counts as open from the start of the animation, but completion waits for
        // OpenEnded.
        Assert.True(popup.IsOpen);
        Assert.Equal(0, completed);

        // Already shown or showing: a second open changes nothing, not even a half-faded opacity.
        group.Alpha = 0.5f;
        popup.Open();
        Assert.Equal(0.5f, group.Alpha);

        popup.OpenEnded();
        Assert.True(popup.IsOpen);
        Assert.Equal(1, completed);

        // A scale other than one shows who resets the panel: Close leaves it alone and Closed
        // restores it.
        popup.windowPanel!.Transform.LocalScale = new Vector3(0.2f);
        popup.Close();
        // While closing, the window is still visible and still blocks raycasts, but no longer
        // accepts interaction.
        Assert.Equal((1f, false, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.Equal(new Vector3(0.2f), popup.windowPanel.Transform.LocalScale);

        // The closing animation hides the window and then reports it is done.
        group.Set(0f, false, false);
        popup.Closed();
        Assert.Equal(Vector3.One, popup.windowPanel.Transform.LocalScale);
        popup.Open();
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void A_window_without_a_group_set_uses_the_one_on_its_object()
    {
        using var host = new EngineHost();
        WindowShop? shop = null;
        host.LoadScene("Interface", _ =>
        {
            var obj = new SceneObject("Shop");
            // The group sits on the same object and the window's canvasGroup field is left unset,
            // so the window has to find it by itself.
            obj.AddComponent<Plankworks.Engine.UI.CanvasGroup>();
            shop = obj.AddComponent<WindowShop>();
        });

        shop!.Open();

        Assert.True(shop.IsOpen);
    }

    [Fact]
    public void A_window_with_no_group_at_all_reports_once_and_stays_usable()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        WindowShop? shop = null;
        host.LoadScene("Interface", _ => shop = new SceneObject("Shop").AddComponent<WindowShop>());
        var ran = false;
        shop!.SetOnComplete(() => ran = true);

        // Neither call may throw without a group, the completion call still runs, and the two
        // calls together log one error.
        shop.Open();
        shop.Close();

        Assert.False(shop.IsOpen);
        Assert.True(ran);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
