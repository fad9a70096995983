namespace Plankworks.Engine.Scripting.Variables;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>Where a variable reference looks.</summary>
public enum VariableScope
{
    /// <summary>A global variable.</summary>
    Global,
    /// <summary>A local variable of an object: the chosen one, or the target the value is read for.</summary>
    Local,
}

/// <summary>
/// A designer's reference to a variable: a global variable by name, or a local variable by name on a
/// chosen object or, when none is chosen, on the target the value is read for.
/// </summary>
[Serializable]
public sealed class VariableReference
{
    /// <summary>Global or local.</summary>
    public VariableScope Scope { get; set; }

    /// <summary>The variable's name; empty is an unset reference.</summary>
    public string Name { get; set; } = "";

    /// <summary>For local references: the object holding the variable; null means the target.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>A reference to a global variable.</summary>
    public static VariableReference Global(string name) => new() { Scope = VariableScope.Global, Name = name };

    /// <summary>A reference to a local variable of an object (or of the target when null).</summary>
    public static VariableReference Local(string name, SceneObject? owner = null) => new() { Scope = VariableScope.Local, Name = name, Owner = owner };

    /// <summary>True when a name is set.</summary>
    public bool IsSet => !string.IsNullOrEmpty(Name);

    /// <summary>Reads the value for a target (targets matter only for local references without an owner).</summary>
    public VariableValue Get(SceneObject? target = null)
    {
        if (!IsSet) return VariableValue.None;
        if (Scope == VariableScope.Global) return GlobalVariables.Get(Name);
        return LocalHolder(target)?.Get(Name) ?? VariableValue.None;
    }

    /// <summary>Writes the value for a target.</summary>
    public void Set(VariableValue value, SceneObject? target = null)
    {
        if (!IsSet)
        {
            Log.Warning("A variable reference without a name was written to; the value is dropped.");
            return;
        }
        if (Scope == VariableScope.Global)
        {
            GlobalVariables.Set(Name, value);
            return;
        }
        var obj = Owner ?? target;
        if (obj is null)
        {
            Log.Warning($"Local variable '{Name}' has no object to live on; the value is dropped.");
            return;
        }
        (LocalVariables.Of(obj) ?? obj.AddComponent<LocalVariables>()).Set(Name, value);
    }

    private LocalVariables? LocalHolder(SceneObject? target) => LocalVariables.Of(Owner ?? target);

    /// <inheritdoc/>
    public override string ToString() => Scope == VariableScope.Global ? $"global {Name}" : $"local {Name}";
}
