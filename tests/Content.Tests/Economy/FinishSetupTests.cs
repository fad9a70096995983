/*
 * Follows a purchase that is interrupted by quitting the game in the log cutter. The first run
 * buys the line and quits; the second, a minute later, must offer the unfinished setup again and
 * charge nothing for it. Both runs go through WorkshopRuns, and what the first one saved must
 * reach the second.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Workshop;

public sealed class FinishSetupTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because a restart or scene change replaces the button.
    /// </summary>
    private static FinishSetupButton Finish => SceneManager.FindFirstObjectOfType<FinishSetupButton>()!;

    [Fact]
    public void A_line_left_in_its_log_cutter_is_offered_again_over_its_machine_until_its_scenes_are_played_to_the_end()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        Assert.Null(Finish.Waiting);
        Assert.False(Finish.holder!.SceneObject.ActiveSelf);
        player.Tap("Buy Button");
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == "LogCutter", 5f), "the purchase opens the log cutter");
        WorkshopRuns.Quit(host);

        (host, player) = _runs.Start(WorkshopRuns.Monday.AddMinutes(1));
        using var _ = host;
        Assert.Equal("stools", Finish.Waiting?.Id);
        Assert.True(Finish.holder!.SceneObject.ActiveSelf, "the button stands over the new machine");
        // Taken before the tap, to prove that resuming does not charge for the line again.
        var money = IdlePlayer.Wallet.CurrentMoney;
        player.Tap("Finish Setup Button");
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == "LogCutter", 5f), "the scenes start again from the log cutter");
        Assert.Equal(money, IdlePlayer.Wallet.CurrentMoney);

        // Played to the end: the last scene hands back to the hall and nothing is waiting any more.
        while (IdleData.Data.QueuedSceneCount > 0) IdleData.Data.LoadNextScene();
        // With the queue empty, one more call ends the setup, which removes the pending key and
        // returns to the hall.
        IdleData.Data.LoadNextScene();
        Assert.False(SettingsStore.HasKey("stools" + IdleData.Data.SetupPendingKeySuffix));
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == "Idle" && Finish is { } f && f.Waiting is null, 5f));
    }
}
