namespace Plankworks.Content;

using Plankworks.Content.Assemble;
using Plankworks.Content.Interface;
using Plankworks.Content.Laser;
using Plankworks.Content.Levels;
using Plankworks.Content.LogCutter;
using Plankworks.Content.Showroom;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;

/// <summary>
/// The authored game: registers its data assets, templates and scenes with the engine. Call once
/// after the engine starts (and after every engine reset); the first scene is <see cref="FirstScene"/>.
/// </summary>
public static class GameContent
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = IdleScene.Name;

    /// <summary>
    /// Starts painting the interface's images and making the synthesised music and sounds on worker
    /// threads; the executable calls it before it opens the window, so the first scene finds them made.
    /// </summary>
    public static void PrepareInBackground()
    {
        UiSprites.PaintAhead();
        MinigameIcons.PaintAhead();
        SceneServices.SynthesiseAhead();
    }

    /// <summary>Registers everything.</summary>
    public static void Register()
    {
        // No advertising network: the game's own honest stand-in cards.
        Plankworks.Game.Services.AdsManager.Network = new Plankworks.Game.Services.StandInAdNetwork();
        WorkshopLayers.Define();
        GameTexts.Register();
        var beltSpeed = UpgradeCatalogue.BeltSpeed();
        Resources.Register(UpgradeCatalogue.BeltSpeedPath, beltSpeed);
        Resources.Register(UpgradeCatalogue.Path, () => UpgradeCatalogue.Build());
        Catalogue.Register(beltSpeed);
        IdleScene.Register();
        ShowroomScene.Register();
        LaserCutScene.Register();
        AssembleScene.Register();
        LogCutterScene.Register();
        MinigameCatalogue.Register();
    }
}
