using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

// Bones: found by name below the animator once, then posed from precomputed track bindings.
public sealed partial class Animator
{
    private readonly Dictionary<string, Transform> _boneMap = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _bindings = [];
    private bool _bound;
    private Transform?[] _bones = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _fromRotations = [];
    private Vector3[] _fromPositions = [];
    private Quaternion[] _poseRotations = [];
    private Vector3[] _posePositions = [];

    /// <summary>Bones the controller's clips pose that were found below this object.</summary>
    public int BoneCount
    {
        get
        {
            if (!_bound)
            {
                Bind();
            }

            return _bones.Length;
        }
    }

    /// <summary>
    /// Searches the objects below this one again for the bones the clips name (after bones were
    /// added, renamed or replaced). A track names a bone by its full name or by the part after the
    /// last ':' ("Spine" finds "rig:Spine"); the first match depth-first wins. A bone seen before
    /// keeps its rest pose; a new one takes its present pose as rest.
    /// </summary>
    public void Rebind()
    {
        _bound = false;
        Bind();
    }

    /// <summary>The bone of that name below this object (as clips name bones), or null.</summary>
    public Transform? GetBone(string name)
    {
        if (!_bound)
        {
            Bind();
        }

        return _boneMap.GetValueOrDefault(name);
    }

    private void Bind()
    {
        _bound = true;
        _boneMap.Clear();
        _bindings.Clear();
        foreach (var child in Transform.Children)
        {
            MapNames(child, stripped: false);
        }

        foreach (var child in Transform.Children)
        {
            MapNames(child, stripped: true);
        }

        var oldRest = new Dictionary<Transform, (Quaternion Rotation, Vector3 Position)>();
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } old)
            {
                oldRest[old] = (_restRotations[i], _restPositions[i]);
            }
        }

        var bones = new List<Transform>();
        var indexOf = new Dictionary<Transform, int>();
        foreach (var clip in Clips)
        {
            var tracks = clip.Tracks;
            var binding = new int[tracks.Count];
            for (int j = 0; j < tracks.Count; j++)
            {
                binding[j] = -1;
                if (!_boneMap.TryGetValue(tracks[j].BoneName, out var bone))
                {
                    continue;
                }

                if (!indexOf.TryGetValue(bone, out int index))
                {
                    index = bones.Count;
                    bones.Add(bone);
                    indexOf[bone] = index;
                }

                binding[j] = index;
            }

            _bindings[clip] = binding;
        }

        int count = bones.Count;
        _bones = [.. bones];
        _restRotations = new Quaternion[count];
        _restPositions = new Vector3[count];
        _fromRotations = new Quaternion[count];
        _fromPositions = new Vector3[count];
        _poseRotations = new Quaternion[count];
        _posePositions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var bone = bones[i];
            (_restRotations[i], _restPositions[i]) = oldRest.TryGetValue(bone, out var rest)
                ? rest
                : (bone.LocalRotation, bone.LocalPosition);
        }

        CapturePose(_fromRotations, _fromPositions);
    }

    private void MapNames(Transform transform, bool stripped)
    {
        string name = transform.Owner.Name;
        if (!stripped)
        {
            _boneMap.TryAdd(name, transform);
        }
        else
        {
            int colon = name.LastIndexOf(':');
            if (colon >= 0 && colon < name.Length - 1)
            {
                _boneMap.TryAdd(name[(colon + 1)..], transform);
            }
        }

        foreach (var child in transform.Children)
        {
            MapNames(child, stripped);
        }
    }

    private void CapturePose(Quaternion[] rotations, Vector3[] positions)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            rotations[i] = Alive(bone) ? bone!.LocalRotation : _restRotations[i];
            positions[i] = Alive(bone) ? bone!.LocalPosition : _restPositions[i];
        }
    }

    // Bones the clip does not key go to their rest pose, so every state starts from the same base.
    private void ApplyPose()
    {
        var clip = _clip!;
        Array.Copy(_restRotations, _poseRotations, _bones.Length);
        Array.Copy(_restPositions, _posePositions, _bones.Length);
        if (_bindings.TryGetValue(clip, out var binding))
        {
            float time = ClipTime();
            var tracks = clip.Tracks;
            int count = Math.Min(binding.Length, tracks.Count);
            for (int j = 0; j < count; j++)
            {
                int bone = binding[j];
                if (bone < 0)
                {
                    continue;
                }

                var track = tracks[j];
                if (track.HasRotation)
                {
                    _poseRotations[bone] = track.SampleRotation(time, clip.Length, clip.Loop);
                }

                if (track.HasPosition)
                {
                    _posePositions[bone] = track.SamplePosition(time, clip.Length, clip.Loop);
                }
            }
        }

        float weight = TransitionWeight();
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (!Alive(bone))
            {
                continue;
            }

            bone!.LocalRotation = Blend(_fromRotations[i], _poseRotations[i], weight);
            bone.LocalPosition = weight >= 1f ? _posePositions[i] : Vector3.Lerp(_fromPositions[i], _posePositions[i], weight);
        }
    }
}
