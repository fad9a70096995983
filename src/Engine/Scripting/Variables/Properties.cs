namespace Plankworks.Engine.Scripting.Variables;

using Plankworks.Engine.Core;

/// <summary>A number a designer sets either as a constant or as a variable, read for a target.</summary>
[Serializable]
public sealed class NumberProperty
{
    /// <summary>The constant, used when no variable is set.</summary>
    public double Constant { get; set; }

    /// <summary>The variable to read instead of the constant.</summary>
    public VariableReference? Variable { get; set; }

    /// <summary>A constant.</summary>
    public static NumberProperty Of(double value) => new() { Constant = value };

    /// <summary>Read from a variable.</summary>
    public static NumberProperty From(VariableReference variable) => new() { Variable = variable };

    /// <summary>A constant.</summary>
    public static implicit operator NumberProperty(double value) => Of(value);

    /// <summary>The value for a target; a variable that holds no number is an error.</summary>
    public double Get(SceneObject? target = null) => Variable is { IsSet: true } v ? v.Get(target).AsNumber() : Constant;

    /// <summary>The value as a single-precision float.</summary>
    public float GetFloat(SceneObject? target = null) => (float)Get(target);
}

/// <summary>A bool a designer sets either as a constant or as a variable, read for a target.</summary>
[Serializable]
public sealed class BoolProperty
{
    /// <summary>The constant, used when no variable is set.</summary>
    public bool Constant { get; set; }

    /// <summary>The variable to read instead of the constant.</summary>
    public VariableReference? Variable { get; set; }

    /// <summary>A constant.</summary>
    public static BoolProperty Of(bool value) => new() { Constant = value };

    /// <summary>Read from a variable.</summary>
    public static BoolProperty From(VariableReference variable) => new() { Variable = variable };

    /// <summary>A constant.</summary>
    public static implicit operator BoolProperty(bool value) => Of(value);

    /// <summary>The value for a target; a variable that holds no bool is an error.</summary>
    public bool Get(SceneObject? target = null) => Variable is { IsSet: true } v ? v.Get(target).AsBool() : Constant;
}
