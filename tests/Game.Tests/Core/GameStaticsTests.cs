/*
 * Guards the rule that static state in the game starts afresh with each new EngineHost. The first
 * test dirties several statics under one host and checks them under the next. The second searches
 * the game's source text, so that reset registrations stay in the few files allowed to have them.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Game.Services;

public sealed class GameStaticsTests
{
    /// <summary>
    /// A type of its own closes the generic singleton here, so no other component can fill this
    /// Instance.
    /// </summary>
    private sealed class Manager : LazySingleton<Manager>
    {
    }

    [Fact]
    public void A_new_host_starts_the_games_statics_afresh_and_forgets_the_last_hosts_managers()
    {
        Manager first;
        // This host is disposed at the end of the block, before the next one is created. The
        // values set inside differ from the defaults expected later, so a missing reset would
        // show.
        using (new EngineHost())
        {
            first = new SceneObject("manager").AddComponent<Manager>();
            Assert.Same(first, Manager.Instance);
            GameManager.GameLoopStarted = GameManager.GamePlayStarted = true;
            Taptic.tapticOn = false;
            DontDestroyOnLoad.Names.Add("kept");
        }

        using var host = new EngineHost();
        Assert.False(GameManager.GameLoopStarted);
        Assert.False(GameManager.GamePlayStarted);
        Assert.True(Taptic.tapticOn);
        Assert.Empty(DontDestroyOnLoad.Names);
        Assert.True(first.IsDestroyed);
        Assert.Null(Manager.Instance);
        // A stale reference to the first manager would keep the new one from becoming the
        // Instance.
        var second = new SceneObject("manager").AddComponent<Manager>();
        Assert.Same(second, Manager.Instance);
    }

    [Fact]
    public void The_games_statics_reset_from_the_one_list_only()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the test has
        // to run from within the source tree.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Plankworks.slnx"))) root = Path.GetDirectoryName(root)!;
        // The generic holders register one reset per closed type: no list can name every T.
        string[] allowed = ["GameStatics.cs", "SingletonDataAsset.cs", "PlayerDataHandler.cs"];
        // This is a plain text search: even a comment containing the registration call counts as a
        // hit. Generated files under obj are left out.
        var scattered = Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => !allowed.Contains(Path.GetFileName(f)) && File.ReadAllText(f).Contains("EngineReset.Register", StringComparison.Ordinal))
            .Select(Path.GetFileName)
            .ToList();
        // A static the game keeps gets an internal ResetStatics() and one line in GameStatics.Reset.
        Assert.Equal([], scattered);
    }
}
