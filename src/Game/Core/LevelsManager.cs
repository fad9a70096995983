namespace Plankworks.Game.Core;

using System.Globalization;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>
/// Keeps the game's level counter. The number itself lives in the scripting framework's global
/// variable "CurrentLevel", so content reads it, shows it and saves it with the framework's profile.
/// </summary>
public sealed class LevelsManager : LazySingleton<LevelsManager>
{
    /// <summary>The global variable that holds the level.</summary>
    public const string CurrentLevelVariable = "CurrentLevel";

    /// <summary>Called after every rise of the level.</summary>
    public CallbackList onLevelChanged = new();

    /// <summary>The level counter, read from and written to the "CurrentLevel" variable.</summary>
    public static int CurrentLevel
    {
        get => ToLevel(GlobalVariables.Get(CurrentLevelVariable));
        set => GlobalVariables.Set(CurrentLevelVariable, value);
    }

    /// <summary>Raises the level by one, then tells <see cref="onLevelChanged"/>.</summary>
    public void IncreaseLevel()
    {
        RaiseCounter();
        onLevelChanged.Invoke();
    }

    /// <summary>Raises the counter alone; for callers that find no manager in the scene.</summary>
    internal static void RaiseCounter()
    {
        var level = CurrentLevel;
        if (level < int.MaxValue) CurrentLevel = level + 1;
    }

    // Content may keep the level as text or a flag; anything else reads as level 0.
    private static int ToLevel(VariableValue value) => value.Kind switch
    {
        VariableKind.Number => value.AsInt(),
        VariableKind.Bool => value.AsBool() ? 1 : 0,
        VariableKind.Text when int.TryParse(value.AsText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        VariableKind.None => 0,
        _ => NotALevel(value),
    };

    private static int NotALevel(VariableValue value)
    {
        GameLog.Warning($"The variable {CurrentLevelVariable} holds '{value}', which is not a level; reading it as 0.");
        return 0;
    }
}
