namespace Plankworks.Game.Core;

using System.Globalization;

/// <summary>A notification of the event bus: the identifier it travels under and its argument texts.</summary>
public class BaseEvent
{
    /// <summary>Makes a record for an identifier.</summary>
    public BaseEvent(string identifier) => this.identifier = identifier;

    /// <summary>The identifier the record is raised under (exact, case-sensitive text).</summary>
    public string identifier;

    /// <summary>Argument name to the argument's text.</summary>
    public Dictionary<string, string> GenericParams { get; set; } = new();

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => identifier;
}

/// <summary>A notification carrying a bool.</summary>
public class BoolEvent : BaseEvent
{
    /// <summary>Makes the record; the argument's text ("True" or "False") is stored under the name.</summary>
    public BoolEvent(string identifier, bool argument, string argumentName) : base(identifier)
    {
        this.argument = argument;
        GenericParams[argumentName] = argument ? "True" : "False";
    }

    /// <summary>The argument.</summary>
    public bool argument;
}

/// <summary>A notification carrying a text.</summary>
public class StringEvent : BaseEvent
{
    /// <summary>Makes the record; the text itself is stored under the name.</summary>
    public StringEvent(string identifier, string argument, string argumentName) : base(identifier)
    {
        this.argument = argument;
        GenericParams[argumentName] = argument;
    }

    /// <summary>The argument.</summary>
    public string argument;
}

/// <summary>A notification carrying a 32-bit integer.</summary>
public class IntEvent : BaseEvent
{
    /// <summary>Makes the record; the integer's decimal digits are stored under the name.</summary>
    public IntEvent(string identifier, int argument, string argumentName) : base(identifier)
    {
        this.argument = argument;
        // Digits and a plain minus whatever the device culture, so readers can parse it back.
        GenericParams[argumentName] = argument.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The argument.</summary>
    public int argument;
}

/// <summary>A notification carrying a float.</summary>
public class FloatEvent : BaseEvent
{
    /// <summary>Makes the record; the float's round-trip text is stored under the name.</summary>
    public FloatEvent(string identifier, float argument, string argumentName) : base(identifier)
    {
        this.argument = argument;
        GenericParams[argumentName] = argument.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The argument.</summary>
    public float argument;
}

/// <summary>A notification carrying any object.</summary>
public class ObjectEvent : BaseEvent
{
    /// <summary>Makes the record; the object's own text form (empty for none) is stored under the name.</summary>
    public ObjectEvent(string identifier, object? argument, string argumentName) : base(identifier)
    {
        this.argument = argument;
        GenericParams[argumentName] = argument?.ToString() ?? "";
    }

    /// <summary>The argument.</summary>
    public object? argument;
}

/// <summary>The arithmetic a <see cref="BranchesOperationsEvent"/> asks for.</summary>
public enum Operation
{
    /// <summary>Addition.</summary>
    Add = 0,
    /// <summary>Subtraction.</summary>
    Subtract = 1,
    /// <summary>Multiplication.</summary>
    Multiply = 2,
    /// <summary>Division.</summary>
    Divide = 3,
}

/// <summary>A notification carrying an operation and a number; nothing goes into <see cref="BaseEvent.GenericParams"/>.</summary>
public class BranchesOperationsEvent : BaseEvent
{
    /// <summary>Makes the record.</summary>
    public BranchesOperationsEvent(string identifier, Operation operation, int number) : base(identifier)
    {
        this.operation = operation;
        this.number = number;
    }

    /// <summary>The operation.</summary>
    public Operation operation;

    /// <summary>The number.</summary>
    public int number;
}
