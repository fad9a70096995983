/*
 * Follows dialogs through the popup window: shown at once when it is free, queued when it is busy,
 * and brought out after the previous one has closed. Closing has two steps, Close, which ends
 * input, and Closed, which the fixture's FinishClosing calls for the animation and which clears
 * the current dialog. A waiting dialog appears two seconds after the all-closed or tutorial-ended
 * event, so the tests step the host to just before and just after that moment. Other tests check
 * how the settings reach buttons, texts, image, lent panels and particles, and how the rewarded
 * video popup behaves. PopupScene builds everything they work on.
 */
namespace Plankworks.Game.Tests.UI.Popups;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI.Effects;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

public sealed class WindowPopupTests
{
    /// <summary>
    /// Null when no dialog is current, which is how the tests recognise that nothing came out of
    /// the queue.
    /// </summary>
    private static string? Title(PopupScene s) => s.Popup.CurrentPopupData?.titleSettings.text;

    // Closes the dialog on screen the way the player and the animation do, then waits for the next one.
    private static string? CloseAndWait(EngineHost host, PopupScene s)
    {
        s.Popup.Close();
        s.FinishClosing();
        // The extra 0.1 s carries the step past the delay, so the check for waiting dialogs has
        // run when the title is read.
        host.StepSeconds(WindowPopup.PendingCheckDelay + 0.1f);
        return Title(s);
    }

    [Fact]
    public void The_default_dialog_shows_a_white_left_title_an_ok_button_that_only_clicks_and_the_close_button()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);

        // Nothing is on screen, so Init shows the dialog at once without putting it in the queue.
        s.Popup.Init(new PopupData("Welcome", ""));

        Assert.True(s.Popup.IsOpen);
        Assert.True(s.Ui.IsPopupOpen);
        var title = s.Popup.titleText!.text!;
        Assert.True(title.SceneObject.ActiveSelf);
        Assert.Equal("Welcome", title.Content);
        Assert.Equal(Color.White, title.Color);
        Assert.Equal(TextAlignment.Left | TextAlignment.Midline, title.Alignment);
        Assert.Same(s.Fonts["OdudaRegular"], title.Font);
        Assert.All(new[] { s.Popup.topDescriptionText, s.Popup.middleDescriptionText, s.Popup.bottomDescriptionText },
            row => Assert.False(row!.text!.SceneObject.ActiveSelf));
        Assert.False(s.Popup.popupImage!.image!.Transform.Parent!.SceneObject.ActiveSelf); // no sprite: no image row

        Assert.True(s.Button(0).button!.SceneObject.ActiveSelf);
        Assert.Equal("OK", s.Label(0).Content);
        Assert.False(s.Button(1).button!.SceneObject.ActiveSelf);
        Assert.False(s.Button(2).button!.SceneObject.ActiveSelf);
        // The default OK button has no action, so the press runs just its sound action, seen here
        // as one vibration request. It does not close the popup.
        s.Button(0).button!.Press();
        Assert.Single(s.Vibrator.Requests);
        Assert.True(s.Popup.IsOpen);

        Assert.True(s.Popup.closeButton!.SceneObject.ActiveSelf);
        Assert.Equal("", s.CloseLabel.Content);
        Assert.Equal(Color.Black, s.CloseLabel.Color);
        s.Popup.closeButton.Press();
        Assert.False(s.Popup.IsOpen); // closing: no more input until the animation ends
        // The dialog stays current until Closed is called. IsOpen already turns false at Close, so
        // the two cannot stand in for each other.
        Assert.NotNull(s.Popup.CurrentPopupData);
    }

    [Fact]
    public void A_closing_animation_that_forgets_to_hide_the_popup_does_not_leave_the_next_dialog_without_input()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        s.Popup.Init(Dialogs.Titled("First"));
        s.Popup.Init(Dialogs.Titled("Second"));

        s.Popup.Close();
        s.Popup.Closed(); // the animation ends without fading the group out
        // FinishClosing is not used here, so the alpha of 0 must come from Closed itself.
        Assert.Equal(0f, s.Group.Alpha);
        host.StepSeconds(2.1f);

        Assert.Equal("Second", Title(s));
        // A popup that shows "Second" but still counts itself as closed would take no input, so
        // the title alone is not enough.
        Assert.True(s.Popup.IsOpen);
    }

    [Fact]
    public void Waiting_dialogs_come_out_lowest_priority_first_in_order_of_arrival_two_seconds_after_all_closed()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        s.Popup.Init(Dialogs.Titled("On screen"));

        // The four dialogs arrive with priorities 5, 1, 5 and -1 and come out as -1, 1, 5, 5. The
        // two fives keep their order of arrival, so the queue must be stable among equals.
        s.Popup.Init(Dialogs.Titled("First five", 5));
        s.Popup.Init(Dialogs.Titled("One", 1));
        s.Popup.Init(Dialogs.Titled("Second five", 5));
        s.Popup.Init(Dialogs.Titled("Negative", -1));
        Assert.Equal(4, s.Popup.QueuedCount);
        Assert.Equal("On screen", Title(s));

        s.Popup.Close();
        s.FinishClosing();
        // The event is raised as the close completes, and the two-second wait counts from here.
        Assert.Equal(["OnAllUIClosed"], s.AllClosed);
        Assert.Null(s.Popup.CurrentPopupData);
        // At 1.9 s the popup is still free and empty, and at 2.1 s the first waiting dialog is up.
        host.StepSeconds(1.9f);
        Assert.Null(s.Popup.CurrentPopupData);
        Assert.False(s.Ui.IsPopupOpen);
        host.StepSeconds(0.2f);
        Assert.Equal("Negative", Title(s));
        Assert.True(s.Popup.IsOpen);

        Assert.Equal("One", CloseAndWait(host, s));
        Assert.Equal("First five", CloseAndWait(host, s));
        Assert.Equal("Second five", CloseAndWait(host, s));
        Assert.Null(CloseAndWait(host, s)); // empty queue: all closed changes nothing
        Assert.False(s.Ui.IsPopupOpen);
        Assert.False(s.Popup.IsOpen);
    }

    [Fact]
    public void Dialogs_equal_to_one_waiting_or_on_screen_are_dropped_whatever_their_callbacks()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var shown = Dialogs.Titled("Shown", action: () => { });
        s.Popup.Init(shown);

        // The two lambdas are different delegates and a close action is added as well, yet the
        // dialog still equals the one on screen and is dropped.
        s.Popup.Init(Dialogs.Titled("Shown", action: () => { }) with { closeButtonAction = () => { } });
        Assert.Equal(0, s.Popup.QueuedCount);
        s.Popup.Init(Dialogs.Titled("Twice"));
        s.Popup.Init(Dialogs.Titled("Twice", action: () => { }));
        s.Popup.Init(Dialogs.Titled("Other"));
        // The second "Twice" equals the one already waiting, so the queue holds "Twice" and
        // "Other".
        Assert.Equal(2, s.Popup.QueuedCount);

        Assert.Equal("Twice", CloseAndWait(host, s));
        s.Popup.Init(Dialogs.Titled("Twice")); // equal to the one just taken from the queue
        Assert.Equal(1, s.Popup.QueuedCount);
        Assert.Equal("Other", CloseAndWait(host, s));
        // Nothing is left after "Other", so none of the dropped copies was kept for later.
        Assert.Null(CloseAndWait(host, s));
    }

    [Fact]
    public void After_a_tutorial_ends_the_head_of_the_queue_shows_two_seconds_later_and_only_one()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host, quietUi: true);
        // "A" goes straight to the screen, so "B" and "C" make up the queue of 2.
        s.Popup.Init(Dialogs.Titled("A"));
        s.Popup.Init(Dialogs.Titled("B"));
        s.Popup.Init(Dialogs.Titled("C"));
        s.Popup.Close();
        s.FinishClosing();
        host.StepSeconds(5f);
        Assert.Null(s.Popup.CurrentPopupData); // nobody said all closed
        Assert.Equal(2, s.Popup.QueuedCount);

        s.Bus.RaiseEvent(EventManager.Events.OnTutorialEnded);
        host.StepSeconds(0.5f);
        // Comes 0.5 s after the first event, while its wait is still running, and in the form that
        // carries a value. Both forms must be accepted.
        s.Bus.RaiseEvent(new BoolEvent(EventManager.Events.OnTutorialEnded, true, "ignored"));
        host.StepSeconds(1.6f);
        // This is 2.1 s after the first event but 1.6 s after the second. "B" being up shows that
        // the second event did not restart the wait.
        Assert.Equal("B", Title(s));
        // Now 3.1 s after the first event, beyond the 2.5 s at which a second wait would have
        // ended. "C" is still queued, so the two events brought out one dialog.
        host.StepSeconds(1f);
        Assert.Equal("B", Title(s));
        Assert.Equal(1, s.Popup.QueuedCount);
    }

    [Fact]
    public void A_delayed_button_appears_after_its_delay_only_when_it_has_a_text_or_an_action()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var data = Dialogs.Titled("Offer");
        // Buttons 2 and 3 use the same delayed preset. They differ in that button 2 has a text,
        // while button 3 has neither text nor action.
        data.button2Settings = PopupButton.Settings.GreyedTexWithDelay with { text = "No thanks" };
        data.button3Settings = PopupButton.Settings.GreyedTexWithDelay;
        s.Popup.Init(data);

        var later = s.Button(1).canvasGroup!;
        Assert.True(s.Button(1).button!.SceneObject.ActiveSelf);
        // The button's object is active from the start and its canvas group hides it, so the delay
        // has to change the group and not the object.
        Assert.Equal((0f, false, false), (later.Alpha, later.Interactable, later.BlocksRaycasts));
        // A text-only button gets a transparent graphic and no border, which leaves the grey label
        // as its visible part.
        Assert.Equal(Color.Clear, s.Button(1).button!.TargetGraphic!.Color);
        Assert.False(s.Button(1).border!.ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), s.Label(1).Color);
        // The preset's delay is 2 s: still hidden at 1.9 s, visible and usable at 2.1 s.
        host.StepSeconds(1.9f);
        Assert.Equal(0f, later.Alpha);
        host.StepSeconds(0.2f);
        Assert.Equal((1f, true, true), (later.Alpha, later.Interactable, later.BlocksRaycasts));

        // The delay has passed for this button too, but with nothing to show or do it stays
        // switched off.
        Assert.False(s.Button(2).button!.SceneObject.ActiveSelf);
        Assert.Equal(0f, s.Button(2).canvasGroup!.Alpha);
    }

    [Fact]
    public void An_interactable_check_greys_the_button_until_it_passes_and_stops_when_the_popup_has_closed()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var ready = false;
        var polls = 0;
        var data = Dialogs.Titled("Watch", action: () => { });
        // The test controls the answer through ready and counts the calls, so it can tell a check
        // that stopped from one that keeps giving the same answer.
        data.button1Settings.UpdateInteractable = () =>
        {
            polls++;
            return ready;
        };
        s.Popup.Init(data);
        var button = s.Button(0).button!;

        // No time has passed yet, so Init must apply the check itself and not leave the button
        // usable until the first poll.
        Assert.False(button.Interactable);
        host.StepSeconds(0.5f);
        Assert.False(button.Interactable);
        ready = true;
        // A step of 0.05 s is long enough for the popup to ask again and enable the button.
        host.StepSeconds(0.05f);
        Assert.True(button.Interactable);

        s.Popup.Close();
        s.FinishClosing();
        var after = polls;
        // A poll after the close would now raise the count and also grey the button, so both
        // assertions below would notice it.
        ready = false;
        host.StepSeconds(1f);
        Assert.Equal(after, polls);
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(AdditionalContentPlacement.Bottom)]
    [InlineData(AdditionalContentPlacement.Top)]
    [InlineData(AdditionalContentPlacement.Middle)]
    public void Lent_panels_join_the_body_where_asked_and_go_home_after_the_close(AdditionalContentPlacement placement)
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var home = s.Outside.Transform.Parent;
        var body = s.Popup.windowVerticalLayoutGroup!.Transform;
        // Counted before the dialog is shown, so the expected positions follow the fixture's
        // layout and are not fixed numbers.
        var rows = body.ChildCount;
        // The scale is set away from 1 so that the popup's reset to 1 can be seen.
        s.Outside.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        // The same panel is listed twice on purpose. It must join the body once, which the child
        // count of rows + 1 confirms.
        var data = Dialogs.Titled("Shop") with { additionalContent = [s.Outside, s.Outside], additionalContentPlacement = placement };

        s.Popup.Init(data);

        Assert.Same(body, s.Outside.Transform.Parent);
        Assert.Equal(rows + 1, body.ChildCount);
        // With the fixture's seven rows, the panel goes to index 0 for Top, 6 for Middle, which is
        // just before the last row, and 7 for Bottom, which is the end.
        var expected = placement switch { AdditionalContentPlacement.Top => 0, AdditionalContentPlacement.Middle => rows - 1, _ => rows };
        Assert.Equal(expected, s.Outside.Transform.GetSiblingIndex());
        Assert.Equal(System.Numerics.Vector3.One, s.Outside.Transform.LocalScale);

        s.Popup.Close();
        s.FinishClosing();
        Assert.Same(home, s.Outside.Transform.Parent);
        // The popup must also forget the panel, or a later close could move content it no longer
        // holds.
        Assert.Empty(s.Popup.addedContent);
        Assert.Equal(rows, body.ChildCount);
    }

    [Fact]
    public void Buttons_follow_their_settings_and_the_chosen_layout()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var clicks = new List<string>();
        var data = Dialogs.Titled("Choose") with { buttonsLayout = ButtonsLayout.Vertical };
        // Starts from a preset that has a sprite and a shine, and sets the members whose effects
        // are checked below.
        data.button1Settings = PopupButton.Settings.GreenGet3XButtonWithAd with
        {
            action = () => clicks.Add("action"),
            soundAction = () => clicks.Add("sound"),
            spritePositionRight = true,
            useBorder = true,
            fontColor = Color.Yellow,
        };
        // The fixture's atlas has no sprite with this name, so the icon must be hidden.
        data.button2Settings = PopupButton.Settings.BlueButtonWithoutShine with { text = "Later", spriteName = "unknown" };
        s.Popup.Init(data);

        var first = s.Button(0);
        Assert.Equal("3X", s.Label(0).Content);
        Assert.Equal(Color.Yellow, s.Label(0).Color);
        Assert.True(first.image!.SceneObject.ActiveSelf);
        // With the sprite on the right, the icon is the last child. The second button keeps the
        // default side, so its icon is child 0.
        Assert.Equal(first.button!.Transform.ChildCount - 1, first.image.Transform.GetSiblingIndex());
        Assert.Equal(Constants.Colors.GreenButton, first.button.TargetGraphic!.Color);
        // The shadow takes the button's colour moved 20 percent towards black, so a channel of 0.5
        // becomes 0.4.
        Assert.Equal(Color.Lerp(Constants.Colors.GreenButton, Color.Black, 0.2f), first.button.GetComponent<Shadow>()!.EffectColor);
        Assert.True(first.border!.ActiveSelf);
        Assert.True(first.shiny!.Enabled);
        first.button.Press();
        // One press runs each callback once, the action before the sound.
        Assert.Equal(["action", "sound"], clicks);

        Assert.False(s.Button(1).image!.SceneObject.ActiveSelf); // unknown sprite
        Assert.Equal(0, s.Button(1).image!.Transform.GetSiblingIndex());
        Assert.False(s.Button(1).shiny!.Enabled);

        // All three buttons move to the chosen panel, the unused third one included, and the other
        // panel is switched off.
        Assert.All(s.Popup.buttons, b => Assert.Same(s.Popup.verticalButtonsPanel!.Transform, b!.button!.Transform.Parent));
        Assert.True(s.Popup.verticalButtonsPanel!.SceneObject.ActiveSelf);
        Assert.False(s.Popup.horizontalButtonsPanel!.SceneObject.ActiveSelf);

        // The next dialog starts from scratch: old handlers are gone.
        Assert.Equal("Next", CloseAndWaitFor(host, s, Dialogs.Titled("Next")));
        // The list must not grow. If handlers piled up from dialog to dialog, this press would run
        // the first dialog's action again.
        s.Button(0).button!.Press();
        Assert.Equal(["action", "sound"], clicks);
        Assert.Same(s.Popup.horizontalButtonsPanel.Transform, s.Button(0).button!.Transform.Parent);
    }

    /// <summary>
    /// The next dialog is queued while the present one is still on screen, so it arrives by way of
    /// the queue and reuses the same buttons.
    /// </summary>
    private static string? CloseAndWaitFor(EngineHost host, PopupScene s, PopupData next)
    {
        s.Popup.Init(next);
        return CloseAndWait(host, s);
    }

    [Fact]
    public void The_image_row_and_colours_follow_the_dialog()
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var data = Dialogs.Titled("Reward") with
        {
            imageSettings = PopupImage.Settings.GetDefaultCoinsRewards(250) with { useShine = true },
            BackgroundColor = Color.Green,
            titleBackgroundColor = Color.Blue,
            elementsSpacing = 30,
        };

        s.Popup.Init(data);

        var row = s.Popup.popupImage!;
        // The icon's parent is the whole image row, and the popup switches that row on when the
        // sprite is found.
        Assert.True(row.image!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("cash_icon", row.image.Sprite!.Name);
        Assert.Equal((45f, 65f), (row.imageLayoutElement!.PreferredWidth, row.imageLayoutElement.PreferredHeight));
        Assert.Equal((250f, 65f), (row.imageBGLayoutElement!.PreferredWidth, row.imageBGLayoutElement.PreferredHeight));
        Assert.True(row.background!.Enabled);
        Assert.True(row.shineEffect!.Enabled);
        Assert.Equal(250.FormatNumberOverTenMillion(), row.text!.text!.Content);
        Assert.Equal(Color.Green, s.Popup.panelImage!.Color);
        Assert.Equal(Color.Blue, s.Popup.titleBackground!.Color);
        Assert.Equal(30f, s.Popup.windowVerticalLayoutGroup!.Spacing);

        // Sets new data on a row already in use. What the coin preset left behind must go: the
        // background size drops from 250 by 65 to 50 by 50, and the background is turned off.
        row.SetData(PopupImage.Settings.Default with { spriteName = "gift" });
        Assert.Equal((50f, 50f), (row.imageBGLayoutElement.PreferredWidth, row.imageBGLayoutElement.PreferredHeight));
        Assert.False(row.background.Enabled);
        // Resetting the caption hides its object, so no text from an earlier dialog stays in the
        // row.
        row.text.SetDefault();
        Assert.False(row.text.text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Level_up_particles_play_only_when_asked_and_are_cleared_when_the_popup_closes()
    {
        using var host = new EngineHost();
        ParticleEffect? particles = null;
        var s = PopupScene.Load(host, p =>
        {
            // Playing on awake is turned off, so the effect can only be running because the popup
            // started it.
            particles = new SceneObject("Confetti").AddComponent<ParticleEffect>(e => e.PlayOnAwake = false);
            particles.Transform.SetParent(p.canvasGroup!.Transform, false);
            p.levelUpParticleSystem = particles;
        });

        s.Popup.Init(Dialogs.Titled("Level up") with { useLevelupParticles = true });
        Assert.True(particles!.SceneObject.ActiveSelf);
        Assert.True(particles.IsPlaying);
        // Gives the effect time to emit, so the zero count after closing means that particles were
        // really cleared.
        host.StepSeconds(0.5f);
        Assert.True(particles.ParticleCount > 0);

        s.Popup.Close();
        // Checked before FinishClosing: Close itself clears the particles and stops emission,
        // without waiting for the animation to end.
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsEmitting);
        s.FinishClosing();

        s.Popup.Init(Dialogs.Titled("Plain"));
        // A dialog that does not ask for particles switches their object off, even though the
        // dialog before it used them.
        Assert.False(particles.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_without_three_buttons_is_reported_and_mended_and_a_destroyed_popup_stops_listening()
    {
        using var host = new EngineHost();
        // Capture starts before the scene loads, because the popup reports the missing buttons
        // during the load.
        using var log = Log.Capture();
        // The fixture runs this callback after its own setup, so it cuts the three buttons down to
        // one.
        var s = PopupScene.Load(host, p => p.buttons = [p.buttons[0]]);

        Assert.True(log.Contains(LogLevel.Error, "WindowPopup must have 3 buttons assigned to buttons array!"));
        Assert.Equal(3, s.Popup.buttons.Length);
        // The array was filled back up to three, and the dialog still uses the one real button at
        // index 0.
        s.Popup.Init(Dialogs.Titled("Still works"));
        Assert.Equal("OK", s.Label(0).Content);

        // The count is compared with its earlier value and not with a fixed number, as other
        // components may listen to the same event.
        var listeners = s.Bus.ListenerCount(EventManager.Events.OnTutorialEnded);
        SceneObject.Destroy(s.Popup.SceneObject);
        // The host is stepped once after Destroy, before the listeners are counted.
        host.Step();
        Assert.Equal(listeners - 1, s.Bus.ListenerCount(EventManager.Events.OnTutorialEnded));
        Assert.Equal(1, s.Bus.ListenerCount(EventManager.Events.OnAllUiClosed)); // the fixture's own
    }

    [Theory]
    [InlineData(RewardedVideoResult.Watched, true)]
    [InlineData(RewardedVideoResult.Skipped, false)]
    public void The_rewarded_video_popup_offers_the_video_while_one_is_available_and_closes_after_it(RewardedVideoResult result, bool granted)
    {
        using var host = new EngineHost();
        var s = PopupScene.Load(host);
        var rewards = 0;

        // The call is static and names no popup, so it has to find the one in the loaded scene.
        WindowPopup.ShowRewardedVideoPopup("Free coins", "Watch a video", "GET", "gift", RewardedVideoName.Free_Money, () => rewards++);

        Assert.Equal("Free coins", Title(s));
        var title = s.Popup.titleText!.text!;
        Assert.Same(s.Fonts["OdudaSemiBold"], title.Font);
        Assert.Equal((32f, TextAlignment.MiddleCenter), (title.FontSize, title.Alignment));
        Assert.Equal(Color.FromHex("#3E60E4FF"), s.Popup.titleBackground!.Color);
        var middle = s.Popup.middleDescriptionText!.text!;
        Assert.Equal(("Watch a video", 30f, Color.FromHex("#4B60E0FF")), (middle.Content, middle.FontSize, middle.Color));
        Assert.Equal("gift", s.Popup.popupImage!.image!.Sprite!.Name);
        Assert.Equal(Color.Black, s.Popup.popupImage.image.Color);
        var button = s.Button(0);
        Assert.Equal("GET", s.Label(0).Content);
        Assert.Equal(Color.FromHex("#65DD58FF"), button.button!.TargetGraphic!.Color);
        Assert.False(button.border!.ActiveSelf);
        Assert.True(s.Popup.closeButton!.SceneObject.ActiveSelf);

        Assert.False(button.button.Interactable); // no video yet
        // The button follows a repeated check, so it becomes usable within a short step, with no
        // new call to Init.
        AdsManager.SetRewardedVideoAvailable(true);
        host.StepSeconds(0.05f);
        Assert.True(button.button.Interactable);
        // The video is still available, but without a network the button is greyed again, so both
        // conditions must hold.
        Platform.Network = new FixedNetworkStatus(NetworkReachability.NotReachable);
        host.StepSeconds(0.05f);
        Assert.False(button.button.Interactable);
        // Brings the network back. Without this step and the one after it, the button would still
        // be greyed when it is pressed.
        Platform.Network = new FixedNetworkStatus();
        host.StepSeconds(0.05f);

        button.button.Press();
        // The placement sent to the ad network is the name of the enum value.
        Assert.Equal("Free_Money", s.Ads.Rewarded.Single().Placement);
        // The held network gives no answer until the test calls Answer, so the popup must stay
        // open while the video is pending.
        Assert.True(s.Popup.IsOpen);
        s.Ads.Answer(result);

        // Watched pays the reward once and Skipped pays nothing, but the popup closes after either
        // result.
        Assert.Equal(granted ? 1 : 0, rewards);
        Assert.False(s.Popup.IsOpen);
    }
}
