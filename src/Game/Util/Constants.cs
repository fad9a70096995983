namespace Plankworks.Game.Util;

using Plankworks.Engine.Mathx;

/// <summary>Shared storage keys, scene and tag names, and the interface palette.</summary>
public static class Constants
{
    /// <summary>Keys of the settings store.</summary>
    public static class UserKeys
    {
        /// <summary>The language the player chose.</summary>
        public const string UserLanguage = "UserLanguage";
        /// <summary>The wallet.</summary>
        public const string moneyKey = "Money";
        /// <summary>Money earned but not yet collected.</summary>
        public const string pendingMoneyKey = "PendingMoney";
        /// <summary>Everything ever earned.</summary>
        public const string TotalRevenue = "TotalRevenue";
        /// <summary>Level.</summary>
        public const string Level = "Level";
        /// <summary>Current kills.</summary>
        public const string CurrentKills = "CurrentKills";
        /// <summary>Player name.</summary>
        public const string PlayerName = "PlayerName";
        /// <summary>Total score.</summary>
        public const string TotalScore = "TotalScore";
        /// <summary>Last level.</summary>
        public const string LastLevel = "LastLevel";
        /// <summary>Selected texture.</summary>
        public const string TextureSelected = "TextureSelected";
        /// <summary>Player colour.</summary>
        public const string PlayerColor = "PlayerColor";
    }

    /// <summary>Upgrade names.</summary>
    public static class Upgrades
    {
        /// <summary>Fire rate.</summary>
        public const string FireRate = "FireRate";
        /// <summary>Cash.</summary>
        public const string Cash = "Cash";
        /// <summary>Damage.</summary>
        public const string Damage = "Damage";
    }

    /// <summary>Tag names.</summary>
    public static class TagsAndLayers
    {
        /// <summary>The wrecking ball.</summary>
        public const string ballTag = "WreckingBall";
        /// <summary>Buildings.</summary>
        public const string Buildings = "Buildings";
        /// <summary>The player.</summary>
        public const string Player = "Player";
        /// <summary>Enemies.</summary>
        public const string Enemy = "Enemy";
    }

    /// <summary>Fixed numbers.</summary>
    public static class Numbers
    {
        /// <summary>Level difference.</summary>
        public const int LevelDifference = 5;
    }

    /// <summary>Scene names.</summary>
    public static class Scenes
    {
        /// <summary>The idle workshop.</summary>
        public const string Idle = "Idle";
    }

    /// <summary>The interface palette; each read builds a fresh colour.</summary>
    public static class Colors
    {
        /// <summary>Yellow claim buttons.</summary>
        public static Color YellowButton => Color.FromHex("#FFB638");
        /// <summary>Green buttons.</summary>
        public static Color GreenButton => Color.FromHex("#5EC86B");
        /// <summary>Blue title background.</summary>
        public static Color BlueTitleBackground => Color.FromHex("#3E60E4FF");
        /// <summary>Green title background.</summary>
        public static Color GreenTitleBackground => Color.FromHex("#00AD9A");
        /// <summary>Purple title background.</summary>
        public static Color PurpleTitleBackground => Color.FromHex("#7D16A6");
        /// <summary>Greyed-out text.</summary>
        public static Color Greyed => new(0.35f, 0.35f, 0.35f, 1f);
        /// <summary>Blue buttons.</summary>
        public static Color BlueButton => Color.FromHex("#2F88F9");
        /// <summary>Blue.</summary>
        public static Color Blue => Color.FromHex("#3E60E4");
        /// <summary>Light blue buttons.</summary>
        public static Color LightBlueButton => Color.FromHex("#4E93E9");
    }
}
