namespace Plankworks.Game.Core;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The game's own statics (flags, cached managers, hooks), returned to their start values after every
/// new engine state, so each host and test starts clean. A class that keeps a static adds its reset here.
/// The cached singletons of <see cref="LazySingleton{T}"/> need none: the objects of an ended state read
/// as destroyed, so the next look finds the new one. The generic holders of a data asset or a record
/// (<see cref="SingletonDataAsset{T}"/>, <see cref="PlayerDataHandler{T}"/>) register one reset per
/// closed type instead, since no list can name every T.
/// </summary>
internal static class GameStatics
{
    // Registers before any code of the game runs, so no static can change before its reset is known.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's resets must be known before its first static is touched.")]
    internal static void Register() => EngineReset.Register(Reset);

    /// <summary>Returns every static of the game to its start value.</summary>
    internal static void Reset()
    {
        GameManager.ResetStatics();
        DontDestroyOnLoad.ResetStatics();
        MiniGamesData.ResetStatics();
        SceneHelper.ResetStatics();
        IdleData.Data.ResetStatics();
        LaserCutSimData.ResetStatics();
        OfflineProduction.ResetStatics();
        SaveBackupTimer.ResetStatics();
        MoneyChangeDisplay.ResetStatics();
        MoneyText.ResetStatics();
        WorkshopStatistics.ResetStatics();
        ProductionBoost.ResetStatics();
        SalarySources.ResetStatics();
        ScoreBoardManager.ResetStatics();
        CameraFinder.ResetStatics();
        PointerInput.ResetStatics();
        ObjectPooler.ResetStatics();
        WindowManager.ResetStatics();
        PopupButton.ResetStatics();
        InterfaceScale.ResetStatics();
        AdsManager.ResetStatics();
        AnalyticsService.ResetStatics();
        ActionOpenPrivacyPolicy.ResetStatics();
        Notices.ResetStatics();
        SponsoredCard.ResetStatics();
        HouseCards.ResetStatics();
        AndroidTaptic.ResetStatics();
        PublisherSdk.ResetStatics();
        SoundManager.ResetStatics();
        Taptic.ResetStatics();
    }
}
