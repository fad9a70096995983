/*
 * Drives the reset of progress through the real settings window, once declining the question and
 * once confirming it. The test first fills the store with both progress and preferences, then taps
 * its way to the popup and answers it. Declining has to leave money, level and folder as they
 * were. Confirming has to leave one backup folder with the old files, fresh progress, and the
 * preferences unchanged.
 */
namespace Plankworks.Content.Tests.Services;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

public sealed class ResetProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the declined and the confirmed run
    /// each have a folder of their own.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Finds the control by its path under Interface, since a plain name such as Button does not
    /// say which row is meant. The tap goes to the centre of the control on the screen, so the
    /// control must be in view.
    /// </summary>
    private static void Tap(EngineHost host, IdlePlayer player, string path)
    {
        var control = SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!.SceneObject.GetComponent<Selectable>()!;
        host.Tap(control.RectTransform.ScreenRect.Center);
        player.Wait(0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_progress_asks_first_and_a_confirmed_reset_keeps_the_old_save_as_a_backup_and_the_preferences(bool confirm)
    {
        using var host = new EngineHost();
        _folder.Use();
        Assert.True(SettingsStore.Open(_folder.Path).IsOpen);
        // Language, volume, notation and reduced motion are preferences and must survive; the
        // owned line and level 7 are progress and must go.
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.German);
        SettingsStore.SetInt(Catalogue.Lines[1].Id, 0);
        SettingsStore.SetFloat(GameSettings.MusicVolumeKey, 0.3f);
        SettingsStore.SetInt(Plankworks.Game.Economy.MoneyText.NotationKey, (int)Plankworks.Game.Economy.NumberNotation.Scientific);
        Plankworks.Game.Minigames.ReducedMotion.Set(true);
        LevelsManager.CurrentLevel = 7;
        // Writes a profile file, so that the backup has a profile0.sav to hold.
        Plankworks.Engine.Scripting.Saving.SaveManager.SaveProfile(0);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(1f);
        CurrencyController.Instance.Add(5000);
        var money = CurrencyController.Instance.CurrentMoney;

        Tap(host, player, "Settings Button");
        // Scrolls the list to bring the reset row into view, because the tap below lands on a
        // screen position.
        IdlePlayer.Find<ScrollRect>("View").VerticalNormalizedPosition = 0f;
        player.Wait(0.2f);
        Tap(host, player, "Settings Window/Panel/View/Content/Reset/Button");
        var popup = SceneManager.FindFirstObjectOfType<WindowPopup>()!;
        Assert.True(player.WaitUntil(() => popup.IsOpen, 2f), "the question is asked first");
        Assert.Equal("NEU ANFANGEN?", popup.CurrentPopupData!.Value.titleSettings.text);
        Assert.Empty(Directory.GetDirectories(_folder.Path, ProgressReset.BackupPrefix + "*"));

        // Button 1 confirms and Button 2 declines.
        player.Tap(confirm ? "Button 1" : "Button 2");
        player.Wait(0.5f);
        if (!confirm)
        {
            Assert.Equal(money, CurrencyController.Instance.CurrentMoney);
            Assert.Equal(7, LevelsManager.CurrentLevel);
            Assert.Empty(Directory.GetDirectories(_folder.Path, ProgressReset.BackupPrefix + "*"));
            return;
        }
        // The scene name alone was true before the reset as well, so the end of the transition is
        // awaited too.
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == IdleScene.Name && !TransitionManager.IsTransitioning, 4f));
        player.Wait(0.3f);
        var backup = Assert.Single(Directory.GetDirectories(_folder.Path, ProgressReset.BackupPrefix + "*"));
        Assert.True(File.Exists(Path.Combine(backup, "settings.dat")));
        Assert.True(File.Exists(Path.Combine(backup, "gameData.sv")));
        Assert.True(File.Exists(Path.Combine(backup, "profiles", "profile0.sav")));

        // The progress starts over; the preferences stay; the player is told the old save was kept.
        Assert.False(Catalogue.Lines[1].Id is { } id && SettingsStore.HasKey(id));
        Assert.Equal(0, LevelsManager.CurrentLevel);
        // Compared with the amount noted after the extra 5000, so the test does not depend on the
        // exact starting money.
        Assert.NotEqual(money, CurrencyController.Instance.CurrentMoney);
        Assert.Equal(GameTexts.German, SettingsStore.GetInt(Constants.UserKeys.UserLanguage));
        Assert.Equal(0.3f, SettingsStore.GetFloat(GameSettings.MusicVolumeKey));
        Assert.Equal((int)Plankworks.Game.Economy.NumberNotation.Scientific, SettingsStore.GetInt(Plankworks.Game.Economy.MoneyText.NotationKey));
        Assert.True(Plankworks.Game.Minigames.ReducedMotion.On);
        // The German text also shows that the kept language is in use after the reset.
        Assert.StartsWith("Neuer Anfang", SceneManager.FindFirstObjectOfType<WindowMessage>()!.messageText!.Content, StringComparison.Ordinal);
    }
}
