using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play: each state is named after its clip. An asset,
/// shared by every animator (and copy) that uses it. The first clip added is the default state
/// unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> _clips = [];
    private readonly Dictionary<string, AnimationClip> _byName = new(StringComparer.Ordinal);

    public AnimatorController(string name, params AnimationClip[] clips)
    {
        Name = name;
        foreach (var clip in clips)
        {
            Add(clip);
        }
    }

    public string Name { get; }

    /// <summary>The state played when the animator first starts; null or unknown holds the rest pose.</summary>
    public string? DefaultState { get; set; }

    /// <summary>In the order they were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a state named after the clip; a second clip of a name already taken is logged and left out.</summary>
    public AnimatorController Add(AnimationClip clip)
    {
        if (!_byName.TryAdd(clip.Name, clip))
        {
            Log.Warning($"AnimatorController '{Name}': a second clip named '{clip.Name}' was left out.");
            return this;
        }

        _clips.Add(clip);
        DefaultState ??= clip.Name;
        return this;
    }

    public bool HasState(string stateName) => _byName.ContainsKey(stateName);

    /// <summary>The clip of a state (its name), or null.</summary>
    public AnimationClip? GetClip(string name) => _byName.GetValueOrDefault(name);
}
