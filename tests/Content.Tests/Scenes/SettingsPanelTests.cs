/*
 * Works the settings panel as a player does and checks that each choice takes effect at once and
 * survives a restart. Start opens the hall on this test's own folder and Quit shuts it, so calling
 * Start, Quit and Start again in one test is a restart over the same saved data. TapElement and
 * TapSwitch find controls by their path under Interface and tap the middle of their screen
 * rectangle. The last tests check the level in the top bar and the showroom's texts, which follow
 * the same stored language.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Interface;
using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, while restarts within
    /// a test share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plankworks-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store is closed before its folder goes. Both checks are needed, as a test may
        // already have closed the store or never have made the folder.
        if (SettingsStore.IsOpen) SettingsStore.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private (EngineHost Host, IdlePlayer Player) Start()
    {
        var host = new EngineHost();
        Directory.CreateDirectory(_folder);
        Application.PersistentDataPath = _folder;
        Assert.True(SettingsStore.Open(_folder).IsOpen);
        // Written on each start, so a restart begins in English whatever the run before chose.
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.English);
        // Money is given only when none is stored, so a restart keeps what the first run left.
        if (!SettingsStore.HasKey("Money")) SettingsStore.SetInt("Money", 1000);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(0.2f);
        return (host, player);
    }

    private const string Rows = "Settings Window/Panel/View/Content/";

    private static CustomToggle Switch(string row) =>
        SceneManager.FindObjectByName("Interface")!.Transform.Find(Rows + row + "/Switch")!.SceneObject.GetComponent<CustomToggle>()!;

    private static void Quit(EngineHost host)
    {
        host.Quit();
        // The store must be closed here, or the next Start would not read the settings afresh from
        // the folder.
        SettingsStore.Close();
        host.Dispose();
    }

    private static void TapElement(EngineHost host, IdlePlayer player, string path)
    {
        var button = SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;
        // A tap on a disabled button would do nothing and fail later somewhere else, so it is
        // caught here with its path.
        Assert.True(button.IsInteractable(), $"'{path}' is not tappable");
        host.Tap(button.RectTransform.ScreenRect.Center);
        player.Wait(0.4f);
    }

    // Opens the settings, taps a row's switch and closes the panel again, as a player would.
    private static void TapSwitch(EngineHost host, IdlePlayer player, string row)
    {
        TapElement(host, player, "Settings Button");
        // The language row has a button where the others have a switch; Selectable covers both.
        var control = SceneManager.FindObjectByName("Interface")!.Transform.Find(Rows + row + (row == "Language" ? "/Button" : "/Switch"))!.SceneObject.GetComponent<Selectable>()!;
        Assert.True(control.IsInteractable(), $"'{row}' is not tappable");
        // A row below the fold is scrolled into view first, as a player would.
        var scroll = SceneManager.FindFirstObjectOfType<ScrollRect>()!;
        var view = scroll.ViewRect.ScreenRect;
        // Tries five positions from one end of the list to the other and stops at the first that
        // shows the control's centre. A row already in view is not scrolled at all.
        foreach (var at in (ReadOnlySpan<float>)[1f, 0.75f, 0.5f, 0.25f, 0f])
        {
            if (view.Contains(control.RectTransform.ScreenRect.Center)) break;
            scroll.VerticalNormalizedPosition = at;
            // One frame lets the layout follow, so the next pass reads the control's new place.
            host.Step();
        }
        host.Tap(control.RectTransform.ScreenRect.Center);
        player.Wait(0.4f);
        TapElement(host, player, "Settings Window/Panel/Close Button");
    }

    [Fact]
    public void The_language_button_rewrites_every_text_at_once_and_keeps_the_numbers()
    {
        var (host, player) = Start();
        using var _ = host;
        string[] paths = ["Collect Button/Caption", "Upgrades Button/Caption", "Balance/Caption", "Level/Caption", "Upgrades Window/Panel/Title/Text", Rows + "Sound/Name"];
        // Select reads the labels when the comparison runs, so the same paths give the new texts
        // after the switch below.
        Assert.Equal(["COLLECT", "Upgrades", "coins", "level", "UPGRADES", "Sound"], paths.Select(IdlePlayer.Label));
        var balance = IdlePlayer.Label("Balance/Amount");
        Assert.Equal("Lv 0", IdlePlayer.Label("Upgrades Window/Panel/Belt speed/Level"));

        TapSwitch(host, player, "Language");
        Assert.Equal(["KASSIEREN", "Verbessern", "Münzen", "Stufe", "VERBESSERUNGEN", "Ton"], paths.Select(IdlePlayer.Label));
        Assert.Equal("Deutsch", IdlePlayer.Label(Rows + "Language/Button/Caption"));
        Assert.True(Switch("Sound").IsOn);
        // The balance must read the same as before: changing the language rewrites words, not
        // amounts.
        Assert.Equal(balance, IdlePlayer.Label("Balance/Amount"));
        Assert.Equal("Stufe 0", IdlePlayer.Label("Upgrades Window/Panel/Belt speed/Level"));

        // The rows redrawn for the language still buy one level per tap, with the purchase pulse.
        var vibrator = new RecordingVibrator();
        Platform.Vibrator = vibrator;
        // The recorder is in place from here on, so what it holds comes from opening the window
        // and buying.
        TapElement(host, player, "Upgrades Button");
        TapElement(host, player, "Upgrades Window/Panel/Belt speed/Buy");
        Assert.Equal("Stufe 1", IdlePlayer.Label("Upgrades Window/Panel/Belt speed/Level"));
        Assert.NotEmpty(vibrator.Requests);
        TapElement(host, player, "Upgrades Window/Panel/Close Button");

        // The rest of the languages in order, then round to the first again.
        foreach (var word in (string[])["ENCAISSER", "COBRAR", "RITIRA", "COLLECT"])
        {
            TapSwitch(host, player, "Language");
            Assert.Equal(word, IdlePlayer.Label("Collect Button/Caption"));
        }
    }

    [Fact]
    public void Sound_and_vibration_switched_off_stay_off_after_a_restart_and_vibration_off_silences_collecting()
    {
        var (host, player) = Start();
        TapSwitch(host, player, "Sound");
        TapSwitch(host, player, "Haptics");
        // Each switch is checked where it takes effect: the sound both as a flag and as a listener
        // volume of 0.
        Assert.False(SoundManager.Instance!.isSoundOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(Taptic.tapticOn);
        Quit(host);

        (host, player) = Start();
        using var _ = host;
        Assert.False(SoundManager.Instance!.isSoundOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(Taptic.tapticOn);
        Assert.False(Switch("Sound").IsOn);
        Assert.False(Switch("Haptics").IsOn);

        var vibrator = new RecordingVibrator();
        Platform.Vibrator = vibrator;
        // The button can be tapped only once there is something to collect, which may take a few
        // seconds of running.
        player.WaitUntil(() => IdlePlayer.Find<Button>("Collect Button").IsInteractable(), 10f);
        player.Tap("Collect Button");
        Assert.Empty(vibrator.Requests);

        TapSwitch(host, player, "Haptics");
        Assert.True(Taptic.tapticOn);
        // Emptied so that a pulse from tapping the switch itself cannot pass for one from
        // collecting.
        vibrator.Requests.Clear();
        player.WaitUntil(() => IdlePlayer.Find<Button>("Collect Button").IsInteractable(), 10f);
        player.Tap("Collect Button");
        Assert.NotEmpty(vibrator.Requests);
    }

    [Fact]
    public void Music_and_effects_volumes_and_stored_switches_come_back_after_a_restart()
    {
        var (host, player) = Start();
        // The values are set on the sliders directly, without a drag, so the exact numbers can be
        // expected back.
        Slider("Music").Value = 0.2f;
        Slider("Effects").Value = 0.5f;
        TapSwitch(host, player, "Usage Statistics");
        Assert.False(ReducedMotion.On);
        TapSwitch(host, player, "Reduced Motion");
        Assert.True(ReducedMotion.On);
        Assert.Equal(0.2f, AudioListener.MixVolume(AudioMix.Music));
        Assert.Equal(0.5f, AudioListener.MixVolume(AudioMix.Sound));
        Assert.False(GameSettings.KeepUsageStatistics);
        Quit(host);

        (host, player) = Start();
        using var _ = host;
        Assert.Equal(0.2f, AudioListener.MixVolume(AudioMix.Music));
        Assert.Equal(0.5f, AudioListener.MixVolume(AudioMix.Sound));
        Assert.Equal(0.2f, Slider("Music").Value);
        Assert.False(Switch("Usage Statistics").IsOn);
        // Never touched by this test, so it shows that a stored change to one switch leaves its
        // neighbours alone.
        Assert.True(Switch("House Tips").IsOn);
        Assert.True(Switch("Reduced Motion").IsOn);
        Assert.True(ReducedMotion.On);
    }

    private static Slider Slider(string row) =>
        SceneManager.FindObjectByName("Interface")!.Transform.Find(Rows + row + "/Slider")!.SceneObject.GetComponent<Slider>()!;

    [Fact]
    public void The_top_bar_shows_the_level_and_follows_it()
    {
        var (host, player) = Start();
        using var _ = host;
        Assert.Equal("1", IdlePlayer.Label("Level/Amount"));
        // The stored index counts from 0 and the bar shows one more: 11 reads as 12, as a fresh
        // save's 0 reads as 1.
        LevelsManager.CurrentLevel = 11;
        player.Wait(0.1f);
        Assert.Equal("12", IdlePlayer.Label("Level/Amount"));
        var rect = SceneManager.FindObjectByName("Level")!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y runs down from the top, so both edges between 0 and 180 keep the label inside
        // the top strip.
        Assert.InRange(rect.Y, 0f, 180f);
        Assert.InRange(rect.YMax, 0f, 180f);
        var cog = SceneManager.FindObjectByName("Settings Button")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(cog.YMax, 0f, 180f);
        Assert.True(cog.X > rect.XMax, "the cog is right of the level");
    }

    [Fact]
    public void The_showroom_speaks_the_chosen_language()
    {
        using var host = new EngineHost();
        // Stored before the scene loads, as its texts are read on loading. Start is not used
        // because it would set the language to English.
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.German);
        GameContent.Register();
        host.LoadScene("Showroom Stools");
        host.StepFrames(2);
        Assert.Equal("NEUE LINIE!", IdlePlayer.Label("Banner/Headline"));
        Assert.Equal("Hocker", IdlePlayer.Label("Banner/Line"));
        Assert.Equal("ZUR WERKSTATT", IdlePlayer.Label("Continue Button/Caption"));
    }
}
