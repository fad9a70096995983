namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>Runs of the workshop on one save folder, each started at a wall-clock time the test chooses.</summary>
internal sealed class WorkshopRuns : IDisposable
{
    /// <summary>A Monday noon; tests move the clock from here.</summary>
    public static readonly DateTime Monday = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plankworks-economy-" + Guid.NewGuid().ToString("N"));

    /// <summary>The save folder of the runs.</summary>
    public string Folder => _folder;

    public void Dispose()
    {
        if (SettingsStore.IsOpen) SettingsStore.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public (EngineHost Host, IdlePlayer Player) Start(DateTime now, int level = 0, Action? before = null, bool keepWelcomeBack = false)
    {
        var host = new EngineHost();
        Platform.WallClock = new FixedWallClock(now);
        Directory.CreateDirectory(_folder);
        Application.PersistentDataPath = _folder;
        Assert.True(SettingsStore.Open(_folder).IsOpen);
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.English);
        LevelsManager.CurrentLevel = level;
        // The level lives in the saved profile, which the workshop loads (and saves again at every quit).
        Plankworks.Engine.Scripting.Saving.SaveManager.SaveProfile(0);
        GameContent.Register();
        before?.Invoke();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(0.5f);
        if (!keepWelcomeBack && Showing("WELCOME BACK!"))
        {
            // Collected at once, so tests of the dialogs behind it start where they always did.
            player.Wait(0.5f);
            TapFirstButton(host);
            player.WaitUntil(() => Popup.CurrentPopupData is { } d && d.titleSettings.text != "WELCOME BACK!", 4f);
        }
        return (host, player);
    }

    public static void Quit(EngineHost host)
    {
        host.Quit();
        SettingsStore.Close();
        host.Dispose();
    }

    public static WindowPopup Popup => SceneManager.FindFirstObjectOfType<WindowPopup>()!;

    /// <summary>True while the popup shows the dialog with this title.</summary>
    public static bool Showing(string title) => Popup.CurrentPopupData is { } d && d.titleSettings.text == title;

    /// <summary>Taps the popup's first button.</summary>
    public static void TapFirstButton(EngineHost host)
    {
        var button = IdlePlayer.Find<Button>("Button 1");
        Assert.True(button.IsInteractable(), "the popup's button is not tappable");
        host.Tap(button.RectTransform.ScreenRect.Center);
    }
}
