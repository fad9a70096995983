namespace Plankworks.Engine.Scripting.Variables;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>A named variable of the framework, shared by every scene. Saved in the profile unless told otherwise.</summary>
public sealed class GlobalVariable
{
    internal GlobalVariable(string name, VariableValue value, bool save)
    {
        Name = name;
        Value = value;
        Save = save;
    }

    /// <summary>The variable's name.</summary>
    public string Name { get; }

    /// <summary>The current value.</summary>
    public VariableValue Value { get; internal set; }

    /// <summary>Whether the save profile keeps this variable.</summary>
    public bool Save { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} = {Value}";
}

/// <summary>The framework's named global variables.</summary>
public static class GlobalVariables
{
    /// <summary>The variables and their listeners: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, GlobalVariable> Variables = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, VariableValue> Restored = new(StringComparer.Ordinal);
        internal Action<GlobalVariable>? Changed;
    }

    private static State S => EngineState.Current.Variables;
    private static Dictionary<string, GlobalVariable> Variables => S.Variables;
    private static Dictionary<string, VariableValue> Restored => S.Restored;

    /// <summary>Called with the variable after every write.</summary>
    public static event Action<GlobalVariable>? Changed { add => S.Changed += value; remove => S.Changed -= value; }

    /// <summary>Every variable, in the order defined.</summary>
    public static IReadOnlyCollection<GlobalVariable> All => Variables.Values;

    /// <summary>
    /// Defines a variable with its starting value, as content does. A variable that exists keeps its
    /// current value; one the save profile restored starts from the saved value.
    /// </summary>
    public static GlobalVariable Define(string name, VariableValue initial, bool save = true)
    {
        if (Variables.TryGetValue(name, out var existing)) return existing;
        if (Restored.Remove(name, out var saved)) initial = saved;
        var v = new GlobalVariable(name, initial, save);
        Variables[name] = v;
        return v;
    }

    /// <summary>The variable of that name, or null.</summary>
    public static GlobalVariable? Find(string name) => Variables.GetValueOrDefault(name);

    /// <summary>True when the variable exists.</summary>
    public static bool Exists(string name) => Variables.ContainsKey(name);

    /// <summary>The value of that name; nothing when there is no such variable.</summary>
    public static VariableValue Get(string name) => Variables.TryGetValue(name, out var v) ? v.Value : VariableValue.None;

    /// <summary>Writes a value; a variable not defined yet is created (and saved).</summary>
    public static void Set(string name, VariableValue value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("A global variable needs a name; the value is dropped.");
            return;
        }
        var v = Define(name, value);
        v.Value = value;
        S.Changed?.Invoke(v);
    }

    // Values loaded from a profile: written into existing variables, kept for ones defined later.
    internal static void Restore(IEnumerable<KeyValuePair<string, VariableValue>> values)
    {
        foreach (var (name, value) in values)
        {
            if (Variables.TryGetValue(name, out var v))
            {
                v.Value = value;
                S.Changed?.Invoke(v);
            }
            else
            {
                Restored[name] = value;
            }
        }
    }
}
