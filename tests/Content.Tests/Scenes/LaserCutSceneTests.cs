using Plankworks.Content.Scenes;
using Plankworks.Engine;
using Plankworks.Game;

namespace Plankworks.Content.Tests.Scenes;

public sealed class LaserCutSceneTests
{
    [Fact]
    public void The_scene_builds_without_warnings()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        GameContent.Register();
        host.LoadScene(LaserCutScene.Name);
        host.StepSeconds(1.5f);
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning");
    }
}
