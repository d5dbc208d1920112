using Engine.Core;
using Engine.Logging;

namespace Engine.Channels;

/// <summary>
/// The handlers bound to a listener of an event with a payload; the same rules as
/// <see cref="Response"/>. Handlers may take the payload or ignore it. Subclass it for record
/// payloads with one line.
/// </summary>
public class Response<T> : ICopiedWithMap
{
    private Binding[] _bindings = [];

    public int Count => _bindings.Length;

    /// <summary>Binds a handler of the payload; a method of a scene component is rebound in copies.</summary>
    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var single in Bindings.Split(handler))
        {
            Append(new Binding(single, null, null));
        }
    }

    /// <summary>Binds a handler that ignores the payload.</summary>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var single in Bindings.Split(handler))
        {
            Append(new Binding(single, null, null));
        }
    }

    /// <summary>Binds a call on <paramref name="target"/> with the payload; in copies the target is replaced by its copy.</summary>
    public void Add<TTarget>(TTarget target, Action<TTarget, T> handler) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(handler);
        Append(new Binding(null, target, (t, value) => handler((TTarget)t, value)));
    }

    /// <summary>Binds a call on <paramref name="target"/> that ignores the payload.</summary>
    public void Add<TTarget>(TTarget target, Action<TTarget> handler) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(handler);
        Append(new Binding(null, target, (t, _) => handler((TTarget)t)));
    }

    /// <summary>Removes the first binding of <paramref name="handler"/>.</summary>
    public bool Remove(Action<T> handler) => RemovePlain(handler);

    /// <summary>Removes the first binding of <paramref name="handler"/>.</summary>
    public bool Remove(Action handler) => RemovePlain(handler);

    public void Clear() => _bindings = [];

    /// <summary>Calls every handler in binding order; bindings changed meanwhile count from the next call.</summary>
    public void Invoke(T value)
    {
        var bindings = _bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            var binding = bindings[i];
            if (Bindings.IsGone(binding.Target ?? binding.Plain!.Target))
            {
                continue;
            }

            try
            {
                switch (binding.Plain)
                {
                    case null:
                        binding.Targeted!(binding.Target!, value);
                        break;
                    case Action<T> withValue:
                        withValue(value);
                        break;
                    default:
                        ((Action)binding.Plain)();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, Bindings.Describe(binding.Plain, binding.Target));
            }
        }
    }

    /// <summary>
    /// A list of the same type with the same handlers, where handlers bound to components or
    /// objects inside the copied subtree call the copies instead.
    /// </summary>
    object ICopiedWithMap.CopyWith(CloneMap map) => Copy(map);

    public virtual Response<T> Copy(CloneMap map)
    {
        var copy = (Response<T>)MemberwiseClone();
        copy._bindings = new Binding[_bindings.Length];
        for (int i = 0; i < _bindings.Length; i++)
        {
            var b = _bindings[i];
            copy._bindings[i] = new Binding(
                b.Plain is null ? null : Bindings.Remap(b.Plain, map),
                Bindings.RemapTarget(b.Target, map),
                b.Targeted);
        }

        return copy;
    }

    private bool RemovePlain(Delegate handler)
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Plain is { } plain && plain.Equals(handler))
            {
                _bindings = [.. _bindings[..i], .. _bindings[(i + 1)..]];
                return true;
            }
        }

        return false;
    }

    private void Append(Binding binding) => _bindings = [.. _bindings, binding];

    // Plain holds an Action<T> or an Action; Targeted is set instead for target bindings.
    private readonly record struct Binding(Delegate? Plain, object? Target, Action<object, T>? Targeted);
}
