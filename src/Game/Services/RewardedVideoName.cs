namespace Plankworks.Game.Services;
/// <summary>The rewarded-video placements; the name is the placement sent with a request.</summary>
public enum RewardedVideoName
{
    /// <summary>No particular placement.</summary>
    DefaultRewardedVideo = 0,
    /// <summary>Skip the current level.</summary>
    Skip_Level = 1,
    /// <summary>Multiply the winnings at the end of a level.</summary>
    End_level_Winnings = 2,
    /// <summary>Unlock a desk.</summary>
    Desk_Unlock = 3,
    /// <summary>Double the weekly salary.</summary>
    Double_Salary = 4,
    /// <summary>Unlock a skin.</summary>
    Unlock_Skin = 5,
    /// <summary>An extra unit.</summary>
    Extra_Unit = 6,
    /// <summary>Upgrade speed.</summary>
    Upgrade_Speed = 7,
    /// <summary>An extra officer.</summary>
    Extra_Officer = 8,
    /// <summary>Free coins.</summary>
    Free_Money = 9,
    /// <summary>Double the offline earnings.</summary>
    Double_Offline_Earnings = 10,
    /// <summary>Play the boss level.</summary>
    Play_Boss = 11,
    /// <summary>Play the boss level for a double reward.</summary>
    Play_Boss_Double_Reward = 12,
    /// <summary>Unlock an outfit.</summary>
    Outfit_Unlock = 13,
}
