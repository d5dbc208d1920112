/*
 * Builds a jointed human figure for physics tests as a tree of scene objects. The constructor
 * works from the pelvis outwards, because Part needs the parent's transform to place a bone and
 * the parent's body to joint it. Part also records what it makes in Bodies and Joints, which tests
 * read afterwards, by name through the indexer or by measuring joints with Gap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>An eleven-part figure: pelvis, chest, head, two-part arms and legs, each bone a body jointed to its parent bone.</summary>
internal sealed class Ragdoll
{
    public Ragdoll(Vector3 position, Quaternion rotation)
    {
        // The root carries no body or collider; it only places and turns the whole figure.
        Root = new SceneObject("rig");
        Root.Transform.Position = position;
        Root.Transform.Rotation = rotation;
        // With no parent bone the pelvis gets no joint, so the figure has eleven bodies and ten
        // joints.
        Pelvis = Part("pelvis", Root.Transform, Vector3.Zero, "box", new Vector3(0.4f, 0.25f, 0.25f), null);
        // The pelvis box runs from y = 0 to 0.25 in its own space, so the chest starts exactly at
        // its top.
        var chest = Part("chest", Pelvis.Transform, new Vector3(0, 0.25f, 0), "box", new Vector3(0.45f, 0.45f, 0.25f), Pelvis);
        Part("head", chest.Transform, new Vector3(0, 0.45f, 0), "sphere", new Vector3(0.13f), chest);
        // The arm's inner side is at 0.3 - 0.07 = 0.23, just outside the chest's half width of
        // 0.225, so the two shapes start apart.
        var upperLeft = Part("upper arm left", chest.Transform, new Vector3(-0.3f, 0.4f, 0), "capsule", new Vector3(0.07f, 0.35f, 0), chest);
        // The offset equals the upper arm's length of 0.35, which puts the elbow at its lower end.
        Part("forearm left", upperLeft.Transform, new Vector3(0, -0.35f, 0), "capsule", new Vector3(0.06f, 0.35f, 0), upperLeft);
        var upperRight = Part("upper arm right", chest.Transform, new Vector3(0.3f, 0.4f, 0), "capsule", new Vector3(0.07f, 0.35f, 0), chest);
        Part("forearm right", upperRight.Transform, new Vector3(0, -0.35f, 0), "capsule", new Vector3(0.06f, 0.35f, 0), upperRight);
        // Thigh and shin are 0.45 each, so an upright figure's legs end 0.9 below the root
        // position.
        var thighLeft = Part("thigh left", Pelvis.Transform, new Vector3(-0.12f, 0, 0), "capsule", new Vector3(0.09f, 0.45f, 0), Pelvis);
        Part("shin left", thighLeft.Transform, new Vector3(0, -0.45f, 0), "capsule", new Vector3(0.08f, 0.45f, 0), thighLeft);
        var thighRight = Part("thigh right", Pelvis.Transform, new Vector3(0.12f, 0, 0), "capsule", new Vector3(0.09f, 0.45f, 0), Pelvis);
        Part("shin right", thighRight.Transform, new Vector3(0, -0.45f, 0), "capsule", new Vector3(0.08f, 0.45f, 0), thighRight);
    }

    public SceneObject Root { get; }

    public RigidBody Pelvis { get; }

    /// <summary>
    /// Filled in build order, parents before children: index 0 is the pelvis, and Joints[i] belongs
    /// to Bodies[i + 1].
    /// </summary>
    public List<RigidBody> Bodies { get; } = [];

    public List<CharacterJoint> Joints { get; } = [];

    /// <summary>
    /// Names must match exactly; First throws when no bone has the name.
    /// </summary>
    public RigidBody this[string name] => Bodies.First(b => b.Name == name);

    /// <summary>Distance between the two ends of a joint's anchor.</summary>
    public static float Gap(Joint joint) => Vector3.Distance(
        joint.Transform.TransformPoint(joint.Anchor),
        joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor));

    /// <summary>A bone: the body's origin is the joint with its parent; the shape hangs from it.</summary>
    private RigidBody Part(string name, Transform parent, Vector3 localPosition, string shape, Vector3 size, RigidBody? parentBone)
    {
        var bone = new SceneObject(name);
        // Parent and position are set before the components are added, so body, shape and joint
        // start out at the bone's place in the figure.
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = localPosition;
        var body = bone.AddComponent<RigidBody>();
        // The meaning of size depends on the shape: full extents for a box, X as the radius for a
        // sphere, X as radius and Y as height for a capsule, whose Z is not read. Boxes and
        // spheres are shifted up from the origin.
        switch (shape)
        {
            case "box":
                var box = bone.AddComponent<BoxCollider>();
                box.Size = size;
                box.Center = new Vector3(0, size.Y / 2, 0);
                break;
            case "sphere":
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = size.X;
                sphere.Center = new Vector3(0, size.X, 0);
                break;
            // Any other string ends up here. The centre is shifted down by half the height, so a
            // 0.35 long arm spans y -0.35 to 0 and its joint sits at the top end.
            default:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X;
                capsule.Height = size.Y;
                capsule.Center = new Vector3(0, -size.Y / 2, 0);
                break;
        }

        if (parentBone is not null)
        {
            // Only the connected body is set; the anchors that Gap compares are left to the joint.
            var joint = bone.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parentBone;
            Joints.Add(joint);
        }

        Bodies.Add(body);
        return body;
    }
}
