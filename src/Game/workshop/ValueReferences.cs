namespace Plankworks.Game;

/// <summary>A content value that is either a constant or a shared <see cref="FloatVariable"/>.</summary>
[Serializable]
public sealed class FloatReference
{
    /// <summary>Use <see cref="constantValue"/> rather than the variable.</summary>
    public bool useConstant = true;

    /// <summary>The constant.</summary>
    public float constantValue;

    /// <summary>The shared variable.</summary>
    public FloatVariable? variable;

    [NonSerialized] private bool _reported;

    /// <summary>A constant 0.</summary>
    public FloatReference()
    {
    }

    /// <summary>A constant.</summary>
    public FloatReference(float value) => constantValue = value;

    /// <summary>A reference to a shared variable.</summary>
    public FloatReference(FloatVariable variable)
    {
        useConstant = false;
        this.variable = variable;
    }

    /// <summary>The constant, or the variable's value; 0 (reported once) when the variable is missing.</summary>
    public float Value
    {
        get
        {
            if (useConstant) return constantValue;
            if (variable is not null) return variable.Value;
            ReferenceReport.Missing(ref _reported, nameof(FloatReference));
            return 0f;
        }
    }

    /// <summary>The value.</summary>
    public static implicit operator float(FloatReference reference) => reference.Value;
}

/// <summary>A content value that is either a constant or a shared <see cref="IntVariable"/>.</summary>
[Serializable]
public sealed class IntReference
{
    /// <summary>Use <see cref="constantValue"/> rather than the variable.</summary>
    public bool useConstant = true;

    /// <summary>The constant.</summary>
    public int constantValue;

    /// <summary>The shared variable.</summary>
    public IntVariable? variable;

    [NonSerialized] private bool _reported;

    /// <summary>A constant 0.</summary>
    public IntReference()
    {
    }

    /// <summary>A constant.</summary>
    public IntReference(int value) => constantValue = value;

    /// <summary>A reference to a shared variable.</summary>
    public IntReference(IntVariable variable)
    {
        useConstant = false;
        this.variable = variable;
    }

    /// <summary>The constant, or the variable's value; 0 (reported once) when the variable is missing.</summary>
    public int Value
    {
        get
        {
            if (useConstant) return constantValue;
            if (variable is not null) return variable.Value;
            ReferenceReport.Missing(ref _reported, nameof(IntReference));
            return 0;
        }
    }

    /// <summary>The value.</summary>
    public static implicit operator int(IntReference reference) => reference.Value;
}

internal static class ReferenceReport
{
    // Values are read every frame; one message per reference is enough.
    public static void Missing(ref bool reported, string kind)
    {
        if (reported) return;
        reported = true;
        GameLog.Error($"{kind} uses a variable but none is assigned; reading 0.");
    }
}
