using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations and, optionally, local positions, each sorted
/// by time. Sampling slerps rotations and lerps positions between the keys around a time; a looping
/// clip blends from its last key round to its first, a one-shot holds its first and last keys.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<(float Time, Quaternion Value)> _rotations = [];
    private readonly List<(float Time, Vector3 Value)> _positions = [];

    internal BoneTrack(string boneName) => BoneName = boneName;

    /// <summary>The name of the bone this track poses (see <see cref="Animator"/> for how it is found).</summary>
    public string BoneName { get; }

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    public int RotationKeyCount => _rotations.Count;

    public int PositionKeyCount => _positions.Count;

    /// <summary>The local rotation at <paramref name="time"/> seconds into a clip of the given length; identity without keys.</summary>
    public Quaternion SampleRotation(float time, float length, bool loop)
    {
        if (_rotations.Count == 0)
        {
            return Quaternion.Identity;
        }

        Locate(_rotations, time, length, loop, out int a, out int b, out float t);
        return t <= 0f ? _rotations[a].Value : Quaternion.Slerp(_rotations[a].Value, _rotations[b].Value, t);
    }

    /// <summary>The local position at <paramref name="time"/> seconds; zero without keys.</summary>
    public Vector3 SamplePosition(float time, float length, bool loop)
    {
        if (_positions.Count == 0)
        {
            return Vector3.Zero;
        }

        Locate(_positions, time, length, loop, out int a, out int b, out float t);
        return t <= 0f ? _positions[a].Value : Vector3.Lerp(_positions[a].Value, _positions[b].Value, t);
    }

    internal void SetRotation(float time, Quaternion rotation) => Insert(_rotations, time, Quaternion.Normalize(rotation));

    internal void SetPosition(float time, Vector3 position) => Insert(_positions, time, position);

    // A key at a time already keyed replaces it, so authoring code can overwrite a pose.
    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int index = keys.Count;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].Time == time)
            {
                keys[i] = (time, value);
                return;
            }

            if (keys[i].Time > time)
            {
                index = i;
                break;
            }
        }

        keys.Insert(index, (time, value));
    }

    // The two keys around the time and how far between them it lies (0 = on the first).
    private static void Locate<T>(List<(float Time, T Value)> keys, float time, float length, bool loop, out int a, out int b, out float t)
    {
        int last = keys.Count - 1;
        if (last == 0)
        {
            a = b = 0;
            t = 0f;
            return;
        }

        if (time < keys[0].Time || time >= keys[last].Time)
        {
            if (!loop)
            {
                a = b = time < keys[0].Time ? 0 : last;
                t = 0f;
                return;
            }

            // The gap from the last key round the loop's end to the first key.
            float gap = length - keys[last].Time + keys[0].Time;
            float into = time >= keys[last].Time ? time - keys[last].Time : time + length - keys[last].Time;
            a = last;
            b = 0;
            t = gap > 1e-6f ? Math.Clamp(into / gap, 0f, 1f) : 0f;
            return;
        }

        int next = 1;
        while (keys[next].Time <= time)
        {
            next++;
        }

        a = next - 1;
        b = next;
        float span = keys[b].Time - keys[a].Time;
        t = span > 1e-6f ? (time - keys[a].Time) / span : 0f;
    }
}
