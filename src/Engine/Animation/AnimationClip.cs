using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// An authored animation: a length in seconds, a loop flag, keyframed local poses per bone name
/// and timed events. Built in content code with the chaining methods, e.g.
/// <c>new AnimationClip("Ground Idle", 1.2f, loop: true).Rotate("Spine", 0f, 5, 0, 0).Rotate("Spine", 0.6f, -5, 0, 0)</c>.
/// A clip is an asset: animators share it. Author it before it plays; tracks added later are
/// posed only after the animator's <see cref="Animator.Rebind"/>. Bad times are logged and clamped
/// into the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    /// <param name="name">Also the name of the animator state that plays it.</param>
    /// <param name="length">Seconds, above 0; anything else is logged and taken as 1.</param>
    /// <param name="loop">Wraps round (poses and events) instead of holding the last pose.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Loop = loop;
        if (!(length > 0f) || float.IsInfinity(length))
        {
            Log.Warning($"AnimationClip '{name}': length {length} is not a positive number of seconds; using 1.");
            length = 1f;
        }

        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys the bone's local rotation at <paramref name="time"/> seconds (a key already there is replaced).</summary>
    public AnimationClip Rotate(string bone, float time, Quaternion rotation)
    {
        if (CheckTime(ref time, $"rotation key of '{bone}'"))
        {
            TrackOf(bone).SetRotation(time, rotation);
        }

        return this;
    }

    /// <summary>Keys the bone's local rotation as Euler angles in degrees (see <see cref="Rotations.Euler(float, float, float)"/>).</summary>
    public AnimationClip Rotate(string bone, float time, float x, float y, float z) =>
        Rotate(bone, time, Rotations.Euler(x, y, z));

    /// <summary>Keys the bone's local position; bones without position keys stay at their rest position.</summary>
    public AnimationClip Move(string bone, float time, Vector3 localPosition)
    {
        if (CheckTime(ref time, $"position key of '{bone}'"))
        {
            TrackOf(bone).SetPosition(time, localPosition);
        }

        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds that calls <paramref name="functionName"/> on the receivers.</summary>
    public AnimationClip Event(float time, string functionName, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        if (!CheckTime(ref time, $"event '{functionName}'"))
        {
            return this;
        }

        var added = new AnimationEvent(time, functionName, stringParameter, intParameter, floatParameter);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, added);
        return this;
    }

    /// <summary>The track of a bone, or null when the clip does not key it.</summary>
    public BoneTrack? GetTrack(string bone)
    {
        foreach (var track in _tracks)
        {
            if (track.BoneName == bone)
            {
                return track;
            }
        }

        return null;
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";

    private BoneTrack TrackOf(string bone)
    {
        var track = GetTrack(bone);
        if (track is null)
        {
            track = new BoneTrack(bone);
            _tracks.Add(track);
        }

        return track;
    }

    private bool CheckTime(ref float time, string what)
    {
        if (float.IsNaN(time))
        {
            Log.Warning($"AnimationClip '{Name}': {what} has no time (NaN); left out.");
            return false;
        }

        if (time < 0f || time > Length)
        {
            float clamped = Math.Clamp(time, 0f, Length);
            Log.Warning($"AnimationClip '{Name}': {what} at {time} s lies outside 0..{Length} s; moved to {clamped} s.");
            time = clamped;
        }

        return true;
    }
}
