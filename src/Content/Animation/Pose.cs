using System.Numerics;
using Engine.Animation;

namespace Content.Animation;

/// <summary>
/// A still of the humanoid rig: Euler angles in degrees per bone (bones left out stay at rest) and
/// optionally the hips' local position. Limbs hang along -y at rest and the figure faces +z, so a
/// negative x turn swings an arm or a thigh forward and a positive x turn leans the torso forward.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> _rotations;

    private Pose(Dictionary<string, Vector3> rotations, Vector3? hips)
    {
        _rotations = rotations;
        HipsPosition = hips;
    }

    /// <summary>The rest pose: standing straight, arms and legs down.</summary>
    public static Pose Rest { get; } = new([], null);

    public IReadOnlyDictionary<string, Vector3> Rotations => _rotations;

    /// <summary>The hips' local position, or null to leave it at rest.</summary>
    public Vector3? HipsPosition { get; }

    /// <summary>A copy with one bone turned.</summary>
    public Pose Turn(string bone, float x, float y = 0f, float z = 0f)
    {
        var rotations = new Dictionary<string, Vector3>(_rotations) { [bone] = new Vector3(x, y, z) };
        return new Pose(rotations, HipsPosition);
    }

    /// <summary>A copy with both sides of a limb turned, mirrored across the figure (y and z negated on the right).</summary>
    public Pose Both(string left, string right, float x, float y = 0f, float z = 0f) =>
        Turn(left, x, y, z).Turn(right, x, -y, -z);

    /// <summary>A copy with the hips moved (local position in the figure's space).</summary>
    public Pose Hips(float x, float y, float z) => new(new Dictionary<string, Vector3>(_rotations), new Vector3(x, y, z));

    /// <summary>A copy with every turn of <paramref name="other"/> laid over this one's.</summary>
    public Pose With(Pose other)
    {
        var rotations = new Dictionary<string, Vector3>(_rotations);
        foreach (var (bone, turn) in other._rotations)
        {
            rotations[bone] = turn;
        }

        return new Pose(rotations, other.HipsPosition ?? HipsPosition);
    }

    public static IEnumerable<string> AllBones =>
    [
        BoneNames.Hips, BoneNames.Spine, BoneNames.Chest, BoneNames.Neck, BoneNames.Head,
        BoneNames.ShoulderLeft, BoneNames.ElbowLeft, BoneNames.HandLeft,
        BoneNames.ShoulderRight, BoneNames.ElbowRight, BoneNames.HandRight,
        BoneNames.HipLeft, BoneNames.KneeLeft, BoneNames.FootLeft,
        BoneNames.HipRight, BoneNames.KneeRight, BoneNames.FootRight,
    ];
}
