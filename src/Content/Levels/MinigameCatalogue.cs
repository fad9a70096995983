namespace Plankworks.Content.Levels;

using Plankworks.Content.Bomb;
using Plankworks.Content.Knockdown;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

/// <summary>
/// The level rotation's content: the "Mini Games Data" asset with the mini-games and the levels they
/// open at, the "CurrentLevel" variable (saved with the profile) and the variables the play button reads.
/// </summary>
public static class MinigameCatalogue
{
    /// <summary>The version of the list in force; a later content update may ship another.</summary>
    public const string Version = "1";

    /// <summary>Global variables the asset writes the next unlock into (not saved: worked out again each run).</summary>
    public const string VersionVariable = "MiniGamesVersion", NextGameSprite = "NextGameSprite", NextGameName = "NextGameName",
        NextGamePercent = "NextGamePercent", PreviousGamePercent = "PreviousGamePercent", AllGamesUnlocked = "AllGamesUnlocked";

    /// <summary>Level of each mini-game: nailing from the start, the bomb after two wins, planing after four, the knock-down after six.</summary>
    public const int NailingUnlock = 0, BombUnlock = 2, PlaningUnlock = 4, KnockdownUnlock = 6;

    /// <summary>Registers the asset, the variables and the mini-game scenes.</summary>
    public static void Register()
    {
        // A new player starts at level 0 (shown as level 1); the profile, once loaded, brings the saved level back.
        GlobalVariables.Define(LevelsManager.CurrentLevelVariable, 0, save: true);
        GlobalVariables.Define(VersionVariable, Version, save: false);
        foreach (var name in (ReadOnlySpan<string>)[NextGameName, NextGamePercent, PreviousGamePercent, AllGamesUnlocked])
            GlobalVariables.Define(name, VariableValue.None, save: false);
        GlobalVariables.Define(NextGameSprite, VariableValue.None, save: false);
        Resources.Register(MiniGamesData.ResourceName, () => Build());
        NailingScene.Register();
        BombScene.Register();
        PlaningScene.Register();
        KnockdownScene.Register();
    }

    /// <summary>The asset, built fresh.</summary>
    public static MiniGamesData Build()
    {
        var data = new MiniGamesData
        {
            Name = MiniGamesData.ResourceName,
            // Any unlocked game may come up, so the first one keeps showing up between the newer ones.
            randomLevels = true,
            menuScene = IdleScene.Name,
            coinsRewardSprite = MinigameIcons.CoinStack,
            currentDataVersion = VariableReference.Global(VersionVariable),
            currentGameToUnlockSprite = VariableReference.Global(NextGameSprite),
            currentGameToUnlockName = VariableReference.Global(NextGameName),
            currentGameToUnlockPercent = VariableReference.Global(NextGamePercent),
            previousGameToUnlockPercent = VariableReference.Global(PreviousGamePercent),
            allUnlocked = VariableReference.Global(AllGamesUnlocked),
        };
        data.dataMultipleList.Add(new MiniGamesData.DataList(Version,
        [
            new MiniGamesData.Data { name = "NAILING", sceneName = NailingScene.Name, sprite = MinigameIcons.Hammer, unlockLevel = NailingUnlock },
            new MiniGamesData.Data { name = "BOMB", sceneName = BombScene.Name, sprite = MinigameIcons.Bomb, unlockLevel = BombUnlock },
            new MiniGamesData.Data { name = "PLANING", sceneName = PlaningScene.Name, sprite = MinigameIcons.Plane, unlockLevel = PlaningUnlock },
            new MiniGamesData.Data { name = "KNOCKDOWN", sceneName = KnockdownScene.Name, sprite = MinigameIcons.Sling, unlockLevel = KnockdownUnlock },
        ]));
        return data;
    }
}
