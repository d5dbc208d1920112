namespace Engine.Channels;

/// <summary>
/// A shared value. Setting <see cref="Value"/> to something different (by
/// <see cref="EqualityComparer{T}.Default"/>) raises <see cref="Changed"/> with the new value;
/// setting the same value is silent. Subclass it for record types with one line.
/// </summary>
public class Variable<T> : ChannelAsset
{
    private T _value = default!;
    private T _initialValue = default!;

    /// <summary>Raised after the value changed, with the new value.</summary>
    public event Action<T>? Changed;

    /// <summary>The authored starting value; setting it also sets <see cref="Value"/> (silently).</summary>
    public T InitialValue
    {
        get => _initialValue;
        init
        {
            _initialValue = value;
            _value = value;
        }
    }

    /// <summary>The live value.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Puts the authored value back (raising <see cref="Changed"/> when that is a change).</summary>
    public void ResetToInitial() => Value = _initialValue;

    public override string ToString() => $"{base.ToString()} = {_value}";
}
