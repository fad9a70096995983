/*
 * Sets up a mini-game rotation in an already running host: one asset with a single version list
 * "A", the variables it reads and writes, and a scene per game plus a menu. Each scene's builder
 * adds its name to a shared log, so a test can tell from that log which scenes the rotation loaded
 * and in what order. The host has to exist first, because the constructor ends by loading a
 * neutral scene into it.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

/// <summary>A rotation asset over scenes named after their games, each scene logging that it was built.</summary>
internal sealed class MiniGameRotationFixture
{
    public readonly List<string> built = new();
    public readonly MiniGamesData data;

    public MiniGameRotationFixture(EngineHost host, params int[] unlockLevels)
    {
        data = new MiniGamesData { Name = "Mini Games Data" };
        data.menuScene = "Menu";
        data.currentDataVersion = VariableReference.Global("DataVersion");
        data.currentGameToUnlockName = VariableReference.Global("UnlockName");
        data.currentGameToUnlockSprite = VariableReference.Global("UnlockSprite");
        data.currentGameToUnlockPercent = VariableReference.Global("UnlockPercent");
        data.previousGameToUnlockPercent = VariableReference.Global("UnlockPrevious");
        data.allUnlocked = VariableReference.Global("AllUnlocked");
        data.coinsRewardSprite = new Sprite(new Texture(2, 2)) { Name = "coins" };
        var games = unlockLevels.Select((level, i) => new MiniGamesData.Data
        {
            name = $"Game{i}",
            sceneName = $"Game{i}",
            unlockLevel = level,
            sprite = new Sprite(new Texture(2, 2)) { Name = $"game{i}" },
        }).ToList();
        // DataList copies the list it is given, so the local games list is not the one the
        // rotation works on; tests change it through Games.
        data.dataMultipleList.Add(new MiniGamesData.DataList("A", games));
        GlobalVariables.Set("DataVersion", "A");
        Resources.Register(MiniGamesData.ResourceName, data);

        // Scene names are read once, here, so a game added or renamed later has no logging scene.
        foreach (var name in games.Select(g => g.sceneName).Append("Menu"))
        {
            SceneManager.Register(name, _ => built.Add(name));
        }
        // Start has an empty builder and stays out of built, so the first entry there comes from
        // the rotation.
        host.LoadScene("Start", _ => { });
    }

    public List<MiniGamesData.Data> Games => data.dataMultipleList[0].dataList;

    public static void SetLevel(int level) => GlobalVariables.Set(LevelsManager.CurrentLevelVariable, level);
}
