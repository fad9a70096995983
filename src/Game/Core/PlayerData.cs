namespace Plankworks.Game.Core;
/// <summary>The local player record, saved whole in "gameData.sv".</summary>
[Serializable]
public sealed partial class PlayerData
{
    /// <summary>The score.</summary>
    public int score;

    /// <summary>The best score.</summary>
    public int highScore;

    /// <summary>Cash of the record (the wallet lives elsewhere).</summary>
    public float cash = 10f;

    /// <summary>Skins the player owns.</summary>
    public List<int> unlockedSkinItems = new();

    /// <summary>The skin in use.</summary>
    public int selectedSkinID;

    /// <summary>Whether sound is on.</summary>
    public bool soundSetting = true;
}
