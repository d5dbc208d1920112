using Engine.Core;
using Engine.Logging;

namespace Engine.Channels;

/// <summary>
/// The handlers bound to a listener, called in binding order. Content binds them:
/// <c>response.Add(panel.Show)</c>, or <c>response.Add(panel, static p => p.Show())</c> when the call
/// needs more than a method. A copied listener rebinds handlers on objects it copied (see
/// <see cref="Copy"/>). A handler whose component or object was destroyed is skipped; an
/// exception in one handler is logged and the rest still run.
/// </summary>
public class Response : ICopiedWithMap
{
    private Binding[] _bindings = [];

    public int Count => _bindings.Length;

    /// <summary>Binds a handler; a method of a scene component is rebound in copies.</summary>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var single in Bindings.Split(handler))
        {
            Append(new Binding((Action)single, null, null));
        }
    }

    /// <summary>Binds a call on <paramref name="target"/>; in copies the target is replaced by its copy.</summary>
    public void Add<TTarget>(TTarget target, Action<TTarget> handler) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(handler);
        Append(new Binding(null, target, t => handler((TTarget)t)));
    }

    /// <summary>Removes the first binding of <paramref name="handler"/>.</summary>
    public bool Remove(Action handler)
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

    public void Clear() => _bindings = [];

    /// <summary>Calls every handler in binding order; bindings changed meanwhile count from the next call.</summary>
    public void Invoke()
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
                if (binding.Targeted is not null)
                {
                    binding.Targeted(binding.Target!);
                }
                else
                {
                    binding.Plain!();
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

    public virtual Response Copy(CloneMap map)
    {
        var copy = (Response)MemberwiseClone();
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

    private void Append(Binding binding) => _bindings = [.. _bindings, binding];

    private readonly record struct Binding(Action? Plain, object? Target, Action<object>? Targeted);
}
