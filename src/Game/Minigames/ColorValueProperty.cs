namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// A colour a designer sets either as a constant or as a variable: a variable holds a colour object or
/// a hex text ("#RRGGBB" or "#RRGGBBAA"); an unset variable reads as the constant.
/// </summary>
[Serializable]
public sealed class ColorValueProperty
{
    /// <summary>The constant, used when no variable is set.</summary>
    public Color Constant = Color.White;

    /// <summary>The variable to read instead of the constant.</summary>
    public VariableReference? Variable;

    /// <summary>A constant.</summary>
    public static ColorValueProperty Of(Color color) => new() { Constant = color };

    /// <summary>Read from a variable.</summary>
    public static ColorValueProperty From(VariableReference variable) => new() { Variable = variable };

    /// <summary>The colour for a target; a variable that holds something else is an error.</summary>
    public Color Get(SceneObject? target = null)
    {
        if (Variable is not { IsSet: true } reference) return Constant;
        var value = reference.Get(target);
        return value.Kind switch
        {
            VariableKind.None => Constant,
            VariableKind.Object when value.AsObject() is Color color => color,
            VariableKind.Text => Color.FromHex(value.AsText()),
            _ => throw new InvalidOperationException($"The variable {reference} holds no colour."),
        };
    }
}
