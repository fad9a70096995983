namespace Plankworks.Engine.Scripting.Variables;

using System.Globalization;

/// <summary>The kind of value a variable holds.</summary>
public enum VariableKind
{
    /// <summary>Nothing (a missing variable reads as this).</summary>
    None,
    /// <summary>A number.</summary>
    Number,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A reference to an object, asset or anything else.</summary>
    Object,
}

/// <summary>A typed value of a framework variable: a number, a bool, a text or an object.</summary>
public readonly record struct VariableValue
{
    private VariableValue(VariableKind kind, double number, bool flag, string? text, object? obj)
    {
        Kind = kind;
        NumberValue = number;
        BoolValue = flag;
        TextValue = text;
        ObjectValue = obj;
    }

    /// <summary>What the value holds.</summary>
    public VariableKind Kind { get; }
    private double NumberValue { get; }
    private bool BoolValue { get; }
    private string? TextValue { get; }
    private object? ObjectValue { get; }

    /// <summary>No value.</summary>
    public static VariableValue None => default;

    /// <summary>A number.</summary>
    public static VariableValue Of(double number) => new(VariableKind.Number, number, false, null, null);
    /// <summary>A bool.</summary>
    public static VariableValue Of(bool flag) => new(VariableKind.Bool, 0, flag, null, null);
    /// <summary>A text (null becomes empty).</summary>
    public static VariableValue Of(string? text) => new(VariableKind.Text, 0, false, text ?? "", null);
    /// <summary>An object reference (null allowed).</summary>
    public static VariableValue OfObject(object? obj) => new(VariableKind.Object, 0, false, null, obj);

    /// <summary>A number value.</summary>
    public static implicit operator VariableValue(double number) => Of(number);
    /// <summary>A bool value.</summary>
    public static implicit operator VariableValue(bool flag) => Of(flag);
    /// <summary>A text value.</summary>
    public static implicit operator VariableValue(string text) => Of(text);

    /// <summary>The number; nothing counts as 0; any other kind is an error.</summary>
    public double AsNumber() => Kind switch
    {
        VariableKind.Number => NumberValue,
        VariableKind.None => 0,
        _ => throw new InvalidOperationException($"The variable holds {Describe()}, not a number."),
    };

    /// <summary>The number as a single-precision float.</summary>
    public float AsFloat() => (float)AsNumber();

    /// <summary>The number as a 32-bit integer, rounded to the nearest (halves to even) and clamped.</summary>
    public int AsInt()
    {
        var n = Math.Round(AsNumber(), MidpointRounding.ToEven);
        return double.IsNaN(n) ? 0 : (int)Math.Clamp(n, int.MinValue, int.MaxValue);
    }

    /// <summary>The bool; nothing counts as false; any other kind is an error.</summary>
    public bool AsBool() => Kind switch
    {
        VariableKind.Bool => BoolValue,
        VariableKind.None => false,
        _ => throw new InvalidOperationException($"The variable holds {Describe()}, not a bool."),
    };

    /// <summary>The object, or null when the value holds none.</summary>
    public object? AsObject() => Kind == VariableKind.Object ? ObjectValue : null;

    /// <summary>The value's text form: numbers as single-precision floats in the current culture.</summary>
    public string AsText() => Kind switch
    {
        VariableKind.Number => ((float)NumberValue).ToString(CultureInfo.CurrentCulture),
        VariableKind.Bool => BoolValue ? "True" : "False",
        VariableKind.Text => TextValue ?? "",
        VariableKind.Object => ObjectValue?.ToString() ?? "",
        _ => "",
    };

    /// <inheritdoc/>
    public override string ToString() => AsText();

    private string Describe() => Kind switch
    {
        VariableKind.Text => $"the text \"{TextValue}\"",
        VariableKind.Object => $"the object {ObjectValue?.ToString() ?? "null"}",
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
