namespace Plankworks.Game.UI;
/// <summary>How the state machine writes identifiers and flags in its messages.</summary>
internal static class StateMachineText
{
    /// <summary>An identifier with its type: "UIStateId.POPUPOPEN".</summary>
    public static string Id<T>(T value) where T : struct, Enum => $"{typeof(T).Name}.{value}";

    /// <summary>A state's own identifier, the value's name alone.</summary>
    public static string Own<T>(T value) where T : struct, Enum => value.ToString();

    /// <summary>"True" or "False".</summary>
    public static string Flag(bool value) => value ? "True" : "False";

    /// <summary>A state's class name, or "null".</summary>
    public static string Class(object? state) => state?.GetType().Name ?? "null";
}
