namespace Plankworks.Engine.Scripting.Variables;

using Plankworks.Engine.Core;

/// <summary>Named variables that belong to one object; copies of the object start with the same values.</summary>
public sealed class LocalVariables : Component
{
    private readonly Dictionary<string, VariableValue> _values = new(StringComparer.Ordinal);

    /// <summary>The names defined, in no particular order.</summary>
    public IEnumerable<string> Names => _values.Keys;

    /// <summary>Sets a value (defining the variable when needed); returns this for chaining.</summary>
    public LocalVariables Set(string name, VariableValue value)
    {
        _values[name] = value;
        return this;
    }

    /// <summary>The value, or nothing when the variable is not defined here.</summary>
    public VariableValue Get(string name) => _values.TryGetValue(name, out var v) ? v : VariableValue.None;

    /// <summary>True when the variable is defined here.</summary>
    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>The local variables of an object or of its nearest ancestor that has them.</summary>
    public static LocalVariables? Of(SceneObject? obj) => obj?.GetComponentInParent<LocalVariables>();
}
