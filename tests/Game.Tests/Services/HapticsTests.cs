/*
 * Checks the haptics path from Taptic calls through AndroidTaptic to the platform vibrator, and
 * the scripted steps and UI hooks that use it. RecordingVibrator writes each request down as text,
 * so tests compare strings instead of feeling a device. AndroidTaptic chooses between requests
 * with and without amplitudes by the API level it reads from the operating system description, and
 * Taptic.tapticOn switches everything off. Vibrator, description and switch are static, so a test
 * creates its host first and then calls Device.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Services;

public sealed class HapticsTests
{
    /// <summary>
    /// Returns a fresh recorder, so the request count starts at zero again. Setting the description
    /// must also discard a level read earlier: one test calls this twice and expects 25 the second
    /// time.
    /// </summary>
    private static RecordingVibrator Device(string os = "Android OS 14 / API-34 (UP1A/123)")
    {
        var vibrator = new RecordingVibrator();
        Platform.Vibrator = vibrator;
        AndroidTaptic.OperatingSystemDescription = os;
        return vibrator;
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory passes a name and looks the method
    /// up here.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["Selection"] = Taptic.Selection, ["Light"] = Taptic.Light, ["Medium"] = Taptic.Medium, ["Heavy"] = Taptic.Heavy,
        ["Success"] = Taptic.Success, ["Warning"] = Taptic.Warning, ["Failure"] = Taptic.Failure,
        ["Default"] = Taptic.Default, ["Vibrate"] = Taptic.Vibrate,
    };

    /// <summary>
    /// A one-shot reads as milliseconds, then strength: Heavy is 80 ms at 255, and below level 26
    /// only the 80 ms remain. A waveform lists times and then strengths, so Success is 20 ms at 40,
    /// a 20 ms pause and 80 ms at 255. The closing -1 is Android's value for not repeating.
    /// </summary>
    [Theory]
    [InlineData("Selection", "oneshot:20:40", "vibrate:20")]
    [InlineData("Light", "oneshot:20:40", "vibrate:20")]
    [InlineData("Medium", "oneshot:40:120", "vibrate:40")]
    [InlineData("Heavy", "oneshot:80:255", "vibrate:80")]
    [InlineData("Success", "waveform:0,20,20,80:0,40,0,255:-1", "pattern:0,20,20,80:-1")]
    [InlineData("Warning", "waveform:0,80,20,40:0,255,0,120:-1", "pattern:0,80,20,40:-1")]
    [InlineData("Failure", "waveform:0,40,20,40,20,80,20,20:0,120,0,120,0,255,0,40:-1", "pattern:0,40,20,40,20,80,20,20:-1")]
    [InlineData("Default", "default", "default")]
    [InlineData("Vibrate", "vibrate:40", "vibrate:40")]
    public void Each_call_asks_the_device_for_its_effect_with_amplitudes_only_from_api_level_26(string name, string modern, string legacy)
    {
        using var host = new EngineHost();
        var call = Calls[name];
        var vibrator = Device();
        call();
        Assert.Equal([modern], vibrator.Requests);

        vibrator = Device("Android OS 7.1.1 / API-25 (NMF26X)");
        call();
        Assert.Equal(25, AndroidTaptic.AndroidSDKVersion);
        Assert.Equal([legacy], vibrator.Requests);

        // With the switch off the call must not reach the device, so the legacy request remains
        // the only one.
        Taptic.tapticOn = false;
        call();
        Assert.Single(vibrator.Requests);
    }

    /// <summary>
    /// "29 " and " 33" still parse with their spaces. No dash, "13-" or too few characters after
    /// the dash give no number, and the level falls back to AmplitudeApiLevel.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1)", 29)]
    [InlineData("Android OS 13 / API- 33 x", 33)]
    [InlineData("Linux 6.1.0 #1 SMP", AndroidTaptic.AmplitudeApiLevel)]
    [InlineData("Linux 6.1.0-13-amd64", AndroidTaptic.AmplitudeApiLevel)]
    [InlineData("weird-", AndroidTaptic.AmplitudeApiLevel)]
    public void The_api_level_is_read_once_from_the_three_characters_after_the_first_dash(string os, int level)
    {
        using var host = new EngineHost();
        AndroidTaptic.OperatingSystemDescription = os;
        Assert.Equal(level, AndroidTaptic.AndroidSDKVersion);
        // The first read stores its result in this field, so later calls need not parse the text
        // again.
        Assert.Equal(level, AndroidTaptic._sdkVersion);
    }

    /// <summary>
    /// Only the text form is implemented, so Heavy has to end up in it for "no service" to be
    /// logged.
    /// </summary>
    private sealed class BrokenVibrator : IVibrator
    {
        public void Vibrate(string pattern) => throw new InvalidOperationException("no service");
    }

    [Fact]
    public void A_failing_device_is_logged_and_the_game_goes_on()
    {
        using var host = new EngineHost();
        Platform.Vibrator = new BrokenVibrator();
        using var log = Log.Capture();

        Taptic.Heavy();

        Assert.True(log.Contains(LogLevel.Error, "no service"));
    }

    [Fact]
    public void A_haptic_step_vibrates_at_most_once_per_interval_of_real_time()
    {
        using var host = new EngineHost();
        var vibrator = Device();
        var step = new ActionHaptic { vibration = ActionHaptic.Vibration.Heavy, minTimeBetweenVibrations = 0.5f };

        // The interval also counts from the start of the run, so a call at time 0 is silent,
        // though the step still returns true.
        Assert.True(step.InstantExecute(null));
        Assert.Empty(vibrator.Requests);

        host.StepSeconds(0.6f);
        step.InstantExecute(null);
        // The last pulse came at 0.6 s and this call at 0.9 s, only 0.3 s later, so it is dropped.
        // The call after the next 0.3 s is 0.6 s from that pulse and passes.
        host.StepSeconds(0.3f);
        step.InstantExecute(null);
        Assert.Equal(["oneshot:80:255"], vibrator.Requests);

        // Stopping game time shows that the interval runs on real time; otherwise the step would
        // stay silent while the game is paused.
        Time.TimeScale = 0f;
        host.StepSeconds(0.3f);
        step.InstantExecute(null);
        Assert.Equal(2, vibrator.Requests.Count);

        var other = new ActionHaptic { vibration = ActionHaptic.Vibration.Success };
        other.InstantExecute(null);
        Assert.StartsWith("waveform:", vibrator.Requests[^1]);
    }

    [Fact]
    public void Scripted_steps_switch_haptics_and_set_the_master_volume()
    {
        using var host = new EngineHost();
        var vibrator = Device();
        GlobalVariables.Define("Haptics", false);

        new ActionToggleHaptic { toggleHaptic = VariableReference.Global("Haptics") }.InstantExecute(null);
        Assert.False(Taptic.tapticOn);
        Taptic.Light();
        Assert.Empty(vibrator.Requests);

        GlobalVariables.Set("Haptics", true);
        new ActionToggleHaptic { toggleHaptic = VariableReference.Global("Haptics") }.InstantExecute(null);
        Assert.True(Taptic.tapticOn);

        new ActionAudioListenerVolume { volume = 0.25f }.InstantExecute(null);
        Assert.Equal(0.25f, AudioListener.Volume);
    }

    [Fact]
    public void Buttons_and_toggles_below_the_controller_pulse_after_the_first_frame()
    {
        using var host = new EngineHost();
        var vibrator = Device();
        Button? button = null, hidden = null, outside = null, late = null;
        Toggle? toggle = null;
        host.LoadScene("Ui", _ =>
        {
            var root = new SceneObject("Buttons");
            root.AddComponent<ButtonsSoundController>();
            button = new SceneObject("Play").AddComponent<Button>();
            button.Transform.SetParent(root.Transform, false);
            var off = new SceneObject("Hidden");
            off.Transform.SetParent(root.Transform, false);
            // Switched off before the button is added, so the controller has to search inactive
            // children too.
            off.SetActive(false);
            hidden = off.AddComponent<Button>();
            toggle = new SceneObject("Sound").AddComponent<Toggle>();
            toggle.Transform.SetParent(root.Transform, false);
            outside = new SceneObject("Elsewhere").AddComponent<Button>();
        });
        var controller = ButtonsSoundController.Instance!;
        Assert.Equal("", controller._audioClipName);

        // The controller connects the buttons in the first frame, not while the scene loads; the
        // clip name changing from empty to "UI" marks that this has run.
        host.Step();
        Assert.Equal("UI", controller._audioClipName);
        // Added after that pass, so nothing connects it, although it sits below the controller.
        late = new SceneObject("Late").AddComponent<Button>();
        late.Transform.SetParent(controller.Transform, false);

        button!.Press();
        hidden!.OnClick.Invoke();
        outside!.Press();
        late.Press();
        // Play and Hidden pulse once each; Elsewhere is not below the controller and Late came too
        // late.
        Assert.Equal(2, vibrator.Requests.Count);

        // The toggle is flipped there and back but adds one pulse only, so just one of the two
        // directions vibrates.
        toggle!.IsOn = !toggle.IsOn;
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(3, vibrator.Requests.Count);
        Assert.All(vibrator.Requests, r => Assert.Equal("oneshot:20:40", r));

        // A button outside the controller can be connected by hand, and a null entry in the array
        // is skipped.
        controller.AddPlaySoundAction([outside, null]);
        outside.Press();
        Assert.Equal(4, vibrator.Requests.Count);
    }
}
