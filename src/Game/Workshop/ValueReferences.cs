namespace Plankworks.Game.Workshop;

using Plankworks.Game.Util;

/// <summary>A content value that is either a constant or a shared variable asset.</summary>
[Serializable]
public abstract class ValueReference<T, TVariable> where TVariable : DescriptionVariableSO<T>
{
    /// <summary>Use <see cref="constantValue"/> rather than the variable.</summary>
    public bool useConstant = true;

    /// <summary>The constant.</summary>
    public T constantValue = default!;

    /// <summary>The shared variable.</summary>
    public TVariable? variable;

    [NonSerialized] private bool _reported;

    /// <summary>A constant of the default value.</summary>
    protected ValueReference()
    {
    }

    /// <summary>A constant.</summary>
    protected ValueReference(T value) => constantValue = value;

    /// <summary>A reference to a shared variable.</summary>
    protected ValueReference(TVariable variable)
    {
        useConstant = false;
        this.variable = variable;
    }

    /// <summary>The constant, or the variable's value; the default (reported once) when the variable is missing.</summary>
    public T Value
    {
        get
        {
            if (useConstant) return constantValue;
            if (variable is not null) return variable.Value;
            if (!_reported)
            {
                // Values are read every frame; one message per reference is enough.
                _reported = true;
                GameLog.Error($"{GetType().Name} uses a variable but none is assigned; reading 0.");
            }
            return default!;
        }
    }
}

/// <summary>A content value that is either a constant or a shared <see cref="FloatVariable"/>.</summary>
[Serializable]
public sealed class FloatReference : ValueReference<float, FloatVariable>
{
    /// <summary>A constant 0.</summary>
    public FloatReference()
    {
    }

    /// <summary>A constant.</summary>
    public FloatReference(float value) : base(value)
    {
    }

    /// <summary>A reference to a shared variable.</summary>
    public FloatReference(FloatVariable variable) : base(variable)
    {
    }

    /// <summary>The value.</summary>
    public static implicit operator float(FloatReference reference) => reference.Value;
}

/// <summary>A content value that is either a constant or a shared <see cref="IntVariable"/>.</summary>
[Serializable]
public sealed class IntReference : ValueReference<int, IntVariable>
{
    /// <summary>A constant 0.</summary>
    public IntReference()
    {
    }

    /// <summary>A constant.</summary>
    public IntReference(int value) : base(value)
    {
    }

    /// <summary>A reference to a shared variable.</summary>
    public IntReference(IntVariable variable) : base(variable)
    {
    }

    /// <summary>The value.</summary>
    public static implicit operator int(IntReference reference) => reference.Value;
}
