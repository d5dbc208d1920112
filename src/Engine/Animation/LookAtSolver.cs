using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// Turns a figure's chest and head toward a target on top of the animated pose, in the Animation
/// phase after every animator. Each bone turns its <see cref="ForwardAxis"/> toward the target by
/// at most <see cref="MaxAngle"/>, times <see cref="Weight"/> and its own weight; the chest turns
/// first and the head from there. Bones are found by name below this object (as animators find
/// them). Switched off, or without a target, it leaves the pose as the animation made it.
/// </summary>
public sealed class LookAtSolver : Component
{
    private const int Chest = 0;
    private const int Head = 1;

    [Authored] private Transform? _target;
    [Authored] private float _weight = 1f;
    [Authored] private string _chestBone = BoneNames.Chest;
    [Authored] private string _headBone = BoneNames.Head;
    [Authored] private float _chestWeight = 0.5f;
    [Authored] private float _headWeight = 1f;
    [Authored] private float _maxAngle = 70f;
    [Authored] private Vector3 _forwardAxis = Vector3.UnitZ;

    private readonly Transform?[] _bones = new Transform?[2];
    private readonly Quaternion[] _base = new Quaternion[2];
    private readonly Quaternion[] _written = new Quaternion[2];
    private readonly bool[] _applied = new bool[2];
    private AnimationSystem? _system;
    private bool _resolved;

    /// <summary>What to look at; null (or destroyed) for no turn.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Overall strength, 0 (none) to 1 (full); clamped. Default 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Name of the chest bone (default "Chest").</summary>
    public string ChestBone
    {
        get => _chestBone;
        set
        {
            _chestBone = value;
            _resolved = false;
        }
    }

    /// <summary>Name of the head bone (default "Head_M").</summary>
    public string HeadBone
    {
        get => _headBone;
        set
        {
            _headBone = value;
            _resolved = false;
        }
    }

    /// <summary>Share of the turn the chest takes, 0 to 1 (default 0.5).</summary>
    public float ChestWeight
    {
        get => _chestWeight;
        set => _chestWeight = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Share of the remaining turn the head takes, 0 to 1 (default 1).</summary>
    public float HeadWeight
    {
        get => _headWeight;
        set => _headWeight = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Largest turn of a bone away from its animated facing, in degrees 0..180 (default 70).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set => _maxAngle = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 180f);
    }

    /// <summary>The bones' own axis that should point at the target (default +z, the figure's facing).</summary>
    public Vector3 ForwardAxis
    {
        get => _forwardAxis;
        set => _forwardAxis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitZ;
    }

    /// <summary>The chest bone found, or null.</summary>
    public Transform? ChestTransform
    {
        get
        {
            Resolve();
            return _bones[Chest];
        }
    }

    /// <summary>The head bone found, or null.</summary>
    public Transform? HeadTransform
    {
        get
        {
            Resolve();
            return _bones[Head];
        }
    }

    /// <summary>Searches for the bones again (after the figure was rebuilt).</summary>
    public void Rebind() => _resolved = false;

    protected internal override void OnEnable()
    {
        _system = Owner.Runtime.GetOrAdd(static () => new AnimationSystem());
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        Restore();
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Takes back last frame's turn from bones nothing else has posed since.</summary>
    internal void Restore()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_applied[i] && _bones[i] is { } bone && !bone.Owner.IsDestroyed && bone.LocalRotation == _written[i])
            {
                bone.LocalRotation = _base[i];
            }

            _applied[i] = false;
        }
    }

    internal void Solve()
    {
        if (_target is null || _target.Owner.IsDestroyed || _weight <= 0f)
        {
            return;
        }

        Resolve();
        Turn(Chest, _chestWeight);
        Turn(Head, _headWeight);
    }

    private void Turn(int slot, float boneWeight)
    {
        var bone = _bones[slot];
        float share = _weight * boneWeight;
        if (bone is null || bone.Owner.IsDestroyed || share <= 0f)
        {
            return;
        }

        var rotation = bone.Rotation;
        var forward = Vector3.Transform(_forwardAxis, rotation);
        var toTarget = _target!.Position - bone.Position;
        float angle = Rotations.Angle(forward, toTarget);
        if (angle < 1e-3f)
        {
            return;
        }

        var axis = Vector3.Cross(forward, toTarget);
        axis = axis.LengthSquared() > 1e-12f
            ? Vector3.Normalize(axis)
            : Vector3.Transform(Vector3.UnitY, rotation); // straight behind: turn about the bone's up
        float turn = MathF.Min(angle, _maxAngle) * share * (MathF.PI / 180f);

        _base[slot] = bone.LocalRotation;
        bone.Rotation = Quaternion.CreateFromAxisAngle(axis, turn) * rotation;
        _written[slot] = bone.LocalRotation;
        _applied[slot] = true;
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _bones[Chest] = Find(_chestBone);
        _bones[Head] = Find(_headBone);
    }

    private Transform? Find(string name)
    {
        var bone = BoneSearch.Find(Transform, name);
        if (bone is null)
        {
            Log.Warning($"LookAtSolver on '{Owner.Name}': no bone named '{name}' below it.");
        }

        return bone;
    }
}
