/*
 * Checks when a DataManager writes the player record to disk and when it must leave it alone: on
 * loss of focus, pause, quit, scene change and the reset event. A test opens a temporary data
 * folder and a host on it, builds the scene through LoadManager, sends application signals and
 * then looks for gameData.sv or reads the record back. The folder is declared before the host, so
 * the host is disposed first, while its folder is still in use.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Game.Core;

public sealed class DataManagerTests
{
    /// <summary>
    /// The scene builder runs before LoadScene returns, so the manager is set by then. The event
    /// name is given in the AddComponent callback so that it is in place when the component wakes.
    /// </summary>
    private static DataManager LoadManager(EngineHost host, bool withProfile = true)
    {
        DataManager? manager = null;
        host.LoadScene("Game", _ =>
        {
            var obj = new SceneObject("Data");
            if (withProfile) obj.AddComponent<SaveManager>();
            manager = obj.AddComponent<DataManager>(m => m.resetDataEventName = "ResetData");
        });
        return manager!;
    }

    private static bool Saved(TempDataFolder folder) => File.Exists(folder.File("gameData.sv"));

    [Fact]
    public void Losing_focus_saves_the_record_and_the_profile_but_only_after_the_first_frame()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        var manager = LoadManager(host);
        Assert.True(manager.IsReady);

        // No frame has been stepped yet, so this loss of focus must write nothing, although
        // IsReady is already true.
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.False(Saved(folder));

        host.Step();
        Application.NotifyFocus(false);

        Assert.True(Saved(folder));
        Assert.True(File.Exists(SaveManager.PathOf(0)));
    }

    [Fact]
    public void Pausing_saves_and_resuming_or_regaining_focus_does_not()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        LoadManager(host, withProfile: false);
        host.Step();

        Application.NotifyPause(true);
        Assert.True(Saved(folder));

        // Removes the save and its backup, so a file found at the end can only come from the
        // resume or the regained focus.
        File.Delete(folder.File("gameData.sv"));
        File.Delete(folder.File("gameData.sv.bak"));
        Application.NotifyPause(false);
        Application.NotifyFocus(true);
        Assert.False(Saved(folder));
    }

    [Fact]
    public void Quitting_saves_once_and_the_destruction_that_follows_does_not_save_again()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        var manager = LoadManager(host, withProfile: false);

        host.Quit();
        Assert.True(Saved(folder));
        // With the file from quitting gone, its return after the destruction would show a second
        // save.
        File.Delete(folder.File("gameData.sv"));

        SceneObject.Destroy(manager.SceneObject);
        host.Step();
        Assert.False(Saved(folder));
    }

    [Fact]
    public void A_manager_destroyed_with_its_scene_saves()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        LoadManager(host, withProfile: false);
        PlayerDataHandler<PlayerData>.Instance.score = 7;

        // Leaving the scene destroys the manager while the 7 is only in memory. Create then builds
        // the record anew, so the 7 has to come back from the file.
        host.LoadScene("Next", _ => { });
        PlayerDataHandler<PlayerData>.Create();

        Assert.Equal(7, PlayerDataHandler<PlayerData>.Instance.score);
    }

    [Fact]
    public void The_reset_event_deletes_the_file_and_resets_the_record_once_per_live_manager()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        LoadManager(host, withProfile: false);
        // The second load replaces the first scene, whose manager must drop its subscription;
        // otherwise the count at the end would be 2.
        LoadManager(host, withProfile: false);
        PlayerDataHandler<PlayerData>.Instance.soundSetting = false;
        PlayerDataHandler<PlayerData>.SaveData();

        EventDispatcher.Dispatch("ResetData");

        Assert.False(Saved(folder));
        Assert.True(PlayerDataHandler<PlayerData>.Instance.soundSetting);
        Assert.Equal(1, EventDispatcher.SubscriberCount("ResetData"));
    }
}
