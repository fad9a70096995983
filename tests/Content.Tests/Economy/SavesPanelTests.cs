/*
 * Checks the saves panel by calling it directly and reading the popup it raises. The restore test
 * takes a backup, changes the balance, confirms the dialog and expects the old balance in a
 * reloaded hall; the export test expects its file to turn up as the import on offer. Both run in a
 * WorkshopRuns folder of their own.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.UI;

public sealed class SavesPanelTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Inactive objects are included, because the panel is used here without opening its window
    /// first.
    /// </summary>
    private static SavesPanel Panel => SceneManager.FindFirstObjectOfType<SavesPanel>(includeInactive: true)!;

    [Fact]
    public void Restoring_a_backup_asks_shows_both_sides_backs_the_current_save_up_and_reopens_the_hall_with_the_old_balance()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        using var _ = host;
        // Must come before the 5000 coins are added, so that the backup holds the smaller balance.
        // Null is the result expected on success.
        Assert.Null(SaveRestore.Backup());
        var balance = IdlePlayer.Wallet.CurrentMoney;
        IdlePlayer.Wallet.Add(5000);
        var backups = SaveBackups.List(Application.PersistentDataPath).Count;

        Panel.Refresh();
        Panel.AskRestore();
        player.Wait(0.5f);
        Assert.True(WorkshopRuns.Showing("RESTORE BACKUP?"));
        var text = WorkshopRuns.Popup.CurrentPopupData!.Value.topDescriptionSettings.text!;
        Assert.Contains("You get:", text);
        Assert.Contains("You lose (kept as a backup):", text);
        // The backup's side comes first and ends in a line break; the current save, 5000 coins
        // richer, closes the text.
        Assert.Contains("2K coins · 1 line\n", text);
        Assert.EndsWith("7K coins · 1 line", text);
        WorkshopRuns.TapFirstButton(host);
        player.Wait(2f);

        Assert.Equal(balance, IdlePlayer.Wallet.CurrentMoney);
        // One more than before the restore: the replaced save itself.
        Assert.Equal(backups + 1, SaveBackups.List(Application.PersistentDataPath).Count);
        Assert.NotNull(SceneManager.FindFirstObjectOfType<Plankworks.Game.Workshop.MachineSpawner>());
    }

    [Fact]
    public void An_export_lands_in_the_exports_folder_and_is_offered_for_import()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        using var _ = host;
        Panel.Export();
        player.Wait(0.5f);
        Assert.True(WorkshopRuns.Showing("SAVES"));
        Assert.StartsWith("Saved as exports", WorkshopRuns.Popup.CurrentPopupData!.Value.topDescriptionSettings.text);
        Assert.Single(SaveTransferFolders.Importable(Application.PersistentDataPath));
        Assert.NotNull(Panel.ChosenImport);
    }
}
