namespace Plankworks.Game.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>
/// The rotation of short mini-games: which ones exist (in one or more versions of the list), from
/// which level each is available, which are chosen for the level in progress, and how far the
/// player is from unlocking the next one.
/// </summary>
public sealed partial class MiniGamesData : DataAsset
{
    /// <summary>The resource name the asset is loaded by.</summary>
    public const string ResourceName = "Mini Games Data";

    private static MiniGamesData? _instance;

    /// <summary>Number of mini-games chosen for the level in progress.</summary>
    public static int MiniGamesCount;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        MiniGamesCount = 0;
    }

    /// <summary>True: any unlocked mini-game may be picked; false: the one that opens at the current level.</summary>
    public bool randomLevels;

    /// <summary>The scene loaded when no mini-game is left to play.</summary>
    public string menuScene = "";

    /// <summary>Its value, as text, selects the version of the list in force.</summary>
    public VariableReference currentDataVersion = new();

    /// <summary>Shown as the next reward once every mini-game is unlocked.</summary>
    public Sprite? coinsRewardSprite;

    /// <summary>Every version of the list.</summary>
    public List<DataList> dataMultipleList = new();

    /// <summary>Receives the image of the next unlock.</summary>
    public VariableReference currentGameToUnlockSprite = new();

    /// <summary>Receives the progress towards the next unlock, 0..1.</summary>
    public VariableReference currentGameToUnlockPercent = new();

    /// <summary>Receives the progress as it was one level earlier, 0..1.</summary>
    public VariableReference previousGameToUnlockPercent = new();

    /// <summary>Receives the name of the next unlock.</summary>
    public VariableReference currentGameToUnlockName = new();

    /// <summary>Receives whether every mini-game is unlocked.</summary>
    public VariableReference allUnlocked = new();

    [NonSerialized] private DataList? _dataList;
    [NonSerialized] private string? _dataListFor;
    [NonSerialized] private readonly List<Data> _availableScenes = new();
    [NonSerialized] private Data? _currentGameToUnlock;
    [NonSerialized] private Data? _lastGameUnLocked;

    /// <summary>The asset registered as "Mini Games Data", or null (reported) when the resources hold none.</summary>
    public static MiniGamesData? Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = Resources.Load<MiniGamesData>(ResourceName);
            if (_instance is null) GameLog.Error($"No data asset '{ResourceName}' among the resources; the mini-game rotation is off.");
            return _instance;
        }
    }

    /// <summary>Mini-games still to play in the level in progress, next first.</summary>
    public IReadOnlyList<Data> AvailableScenes => _availableScenes;

    /// <summary>The next mini-game to unlock, once worked out.</summary>
    public Data? CurrentGameToUnlock => _currentGameToUnlock;

    /// <summary>The most recently unlocked mini-game, once worked out.</summary>
    public Data? LastGameUnlocked => _lastGameUnLocked;

    /// <summary>The mini-game list of the version in force.</summary>
#pragma warning disable IDE1006 // Content knows the list by this name.
    public List<Data> dataList
#pragma warning restore IDE1006
    {
        get
        {
            var version = currentDataVersion.Get().AsText();
            if (_dataList is null || !string.Equals(_dataListFor, version, StringComparison.Ordinal))
            {
                _dataList = SelectVersion(version);
                _dataListFor = version;
            }
            return _dataList.dataList;
        }
    }

    /// <summary>The sort order of the rotation: by unlock level, never equal.</summary>
    public static int Comparison(Data x, Data y) => x.unlockLevel < y.unlockLevel ? -1 : 1;

    private DataList SelectVersion(string version)
    {
        foreach (var list in dataMultipleList)
        {
            if (string.Equals(list.version, version, StringComparison.Ordinal)) return list;
        }
        if (dataMultipleList.Count == 0)
        {
            GameLog.Error($"{Name} lists no mini-games.");
            return new DataList();
        }
        var first = dataMultipleList[0];
        Log.Warning($"No mini-game list of version '{version}'; using version '{first.version}'.");
        return first;
    }

    // A comparison that never answers "equal" confuses the library sort, so order stably by level.
    private static void SortByUnlockLevel(List<Data> list)
    {
        var sorted = list.OrderBy(static d => d.unlockLevel).ToArray();
        for (var i = 0; i < sorted.Length; i++) list[i] = sorted[i];
    }
}
