namespace Engine.Channels;

/// <summary>
/// A value that is either a constant or read through a shared variable, as content chooses.
/// Without a variable it falls back to the constant. Subclass it for record types with one line.
/// </summary>
public class Reference<T>
{
    /// <summary>A constant reference holding the type's default.</summary>
    public Reference()
    {
    }

    /// <summary>A constant reference holding <paramref name="value"/>.</summary>
    public Reference(T value) => ConstantValue = value;

    /// <summary>True (the default) to use <see cref="ConstantValue"/>, false to use <see cref="Variable"/>.</summary>
    public bool UseConstant { get; set; } = true;

    public T ConstantValue { get; set; } = default!;

    public Variable<T>? Variable { get; set; }

    /// <summary>The constant, or the variable's value; setting writes to whichever is in use.</summary>
    public T Value
    {
        get => UseConstant || Variable is null ? ConstantValue : Variable.Value;
        set
        {
            if (UseConstant || Variable is null)
            {
                ConstantValue = value;
            }
            else
            {
                Variable.Value = value;
            }
        }
    }

    public static implicit operator T(Reference<T> reference) => reference.Value;

    public override string ToString() => $"{Value}";
}
