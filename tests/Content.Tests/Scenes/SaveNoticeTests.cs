/*
 * Drives the save notice from both of its sources: a save failure reported by hand to SaveHealth,
 * and a settings file damaged between two runs. WorkshopRuns starts and quits the hall, and Shown
 * reads the notice's text from whichever scene is loaded at that moment. The first test moves from
 * failing to saved and then to nothing shown, while the second needs three starts in order, so
 * that a backup exists before the main file is spoilt.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Economy;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;

/// <summary>The save notice in the hall: it stays while saves fail, says when they work again, and tells of a restored save once.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private static SaveNotice Notice => SceneManager.FindFirstObjectOfType<SaveNotice>()!;

    /// <summary>
    /// A closed window reads as an empty text, so one comparison covers both what is said and
    /// whether anything is shown.
    /// </summary>
    private static string Shown => Notice.window!.IsOpen ? Notice.window.messageText!.Content : "";

    [Fact]
    public void A_full_disk_shows_until_a_retry_saves_then_saved_again_shows_for_a_moment()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        using var _ = host;
        var retries = 0;
        var path = Path.Combine(Application.PersistentDataPath, "gameData.sv");
        // The retry only counts and reports no success, so the failure stands until
        // SaveHealth.Succeeded is called for the same path.
        SaveHealth.Failed(path, new IOException("No space left on device", 28), () => retries++);

        player.Wait(0.5f);
        Assert.Equal("Progress can't be saved: the disk is full", Shown);
        player.Wait(20f);
        Assert.Equal("Progress can't be saved: the disk is full", Shown);
        // 3 to 5 retries in the 20.5 seconds waited so far means one about every four to seven
        // seconds.
        Assert.InRange(retries, 3, 5);

        // The language can change while the notice shows.
        LocalizationManager.Instance!.LocalizationLanguage = GameTexts.German;
        player.Wait(0.1f);
        Assert.StartsWith("Fortschritt kann nicht gespeichert werden", Shown);
        LocalizationManager.Instance.LocalizationLanguage = GameTexts.English;

        SaveHealth.Succeeded(path);
        player.Wait(0.5f);
        Assert.Equal("Saved again", Shown);
        var at = retries;
        player.Wait(4f);
        Assert.Equal("", Shown);
        // The count has not moved since the success, so retrying stopped with it.
        Assert.Equal(at, retries);
    }

    [Fact]
    public void A_damaged_settings_file_restored_from_its_backup_is_told_once_with_the_time_of_the_copy()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        SettingsStore.SetInt("Money", 4321);
        WorkshopRuns.Quit(host);
        (host, player) = _runs.Start(WorkshopRuns.Monday);
        SettingsStore.SetInt("Money", 5000);
        WorkshopRuns.Quit(host);
        var file = Path.Combine(Application.PersistentDataPath, SettingsStore.FileName);
        // Read before the restart, which is what restores the copy, so the expected time is that
        // of the backup as the second run left it.
        var written = File.GetLastWriteTimeUtc(file + DurableFile.BackupSuffix);
        File.WriteAllText(file, "half a file");

        (host, player) = _runs.Start(WorkshopRuns.Monday);
        // Only this last host is left to the using; the two before it went through
        // WorkshopRuns.Quit.
        using var _ = host;
        player.Wait(0.5f);
        var local = TimeZoneInfo.ConvertTimeFromUtc(written, TimeZoneInfo.Local);
        Assert.Equal($"Your save was damaged; the copy from {local:HH:mm} was restored", Shown);
        player.Wait(9f);
        Assert.Equal("", Shown);
    }
}
