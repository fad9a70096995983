namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Game.Services;

public sealed class GameStaticsTests
{
    private sealed class Manager : LazySingleton<Manager>
    {
    }

    [Fact]
    public void A_new_host_starts_the_games_statics_afresh_and_forgets_the_last_hosts_managers()
    {
        Manager first;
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
        var second = new SceneObject("manager").AddComponent<Manager>();
        Assert.Same(second, Manager.Instance);
    }
}
