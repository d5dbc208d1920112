using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using OmbOutline;

namespace Content.Prefabs;

/// <summary>
/// The low-poly humanoid every character is made of: the shared rig with capsules, boxes and
/// spheres hung on its bones, and a ragdoll of eleven jointed bodies whose colliders sit on the
/// same bones (switched off while the figure is animated), and an outline round its silhouette.
/// </summary>
internal static class Figure
{
    private static readonly Dictionary<string, Mesh> Meshes = [];
    private static readonly string[] InsideOutline = ["Emblem", "Belt", "Neck"];

    /// <summary>The parts of one built figure.</summary>
    internal sealed record Parts(Skeleton Skeleton, MeshRenderer[] Suit, MeshRenderer[] Accents, MeshRenderer[] Eyes, RigidBody Pelvis);

    /// <summary>
    /// Builds the figure under <paramref name="root"/> (a template). Suit parts take <paramref name="suit"/>,
    /// hands, feet and belt <paramref name="accent"/>, the eyes <paramref name="eyes"/>. The bones carry
    /// the rig's prefix unless <paramref name="bonePrefix"/> says otherwise.
    /// </summary>
    public static Parts Build(SceneObject root, Material suit, Material accent, Material eyes, string bonePrefix = HumanoidSkeleton.RigPrefix)
    {
        var rig = HumanoidSkeleton.Build(root, bonePrefix: bonePrefix);
        var p = HumanoidProportions.Default;
        var suitParts = new List<MeshRenderer>();
        var accentParts = new List<MeshRenderer>();
        var eyeParts = new List<MeshRenderer>();

        // Body.
        suitParts.Add(Part(rig.Hips, "Pelvis", Box(0.26f, 0.14f, 0.17f), new Vector3(0f, 0.03f, 0f), suit));
        accentParts.Add(Part(rig.Hips, "Belt", Box(0.27f, 0.04f, 0.18f), new Vector3(0f, 0.08f, 0f), accent));
        suitParts.Add(Part(rig.Spine, "Waist", Box(0.24f, 0.17f, 0.16f), new Vector3(0f, 0.07f, 0f), suit));
        suitParts.Add(Part(rig.Chest, "Torso", Box(0.36f, 0.22f, 0.19f), new Vector3(0f, 0.08f, 0f), suit));
        accentParts.Add(Part(rig.Chest, "Emblem", Box(0.12f, 0.1f, 0.02f), new Vector3(0f, 0.1f, 0.1f), accent));
        suitParts.Add(Part(rig.Neck, "Neck", Capsule(0.05f, 0.08f), new Vector3(0f, 0.03f, 0f), suit));
        suitParts.Add(Part(rig.Head, "Head", Sphere(0.125f), new Vector3(0f, 0.09f, 0f), suit));
        eyeParts.Add(Part(rig.Head, "Eye Left", Box(0.06f, 0.035f, 0.02f), new Vector3(-0.045f, 0.11f, 0.115f), eyes));
        eyeParts.Add(Part(rig.Head, "Eye Right", Box(0.06f, 0.035f, 0.02f), new Vector3(0.045f, 0.11f, 0.115f), eyes));

        // Limbs: each part hangs half way down its bone.
        foreach (var (upper, lower, hand) in new[] { (rig.UpperArmLeft, rig.ElbowLeft, rig.HandLeft), (rig.UpperArmRight, rig.ElbowRight, rig.HandRight) })
        {
            suitParts.Add(Part(upper, "Upper Arm", Capsule(0.058f, p.UpperArmLength + 0.08f), new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), suit));
            suitParts.Add(Part(lower, "Forearm", Capsule(0.052f, p.ForearmLength + 0.06f), new Vector3(0f, -p.ForearmLength * 0.5f, 0f), suit));
            accentParts.Add(Part(hand, "Glove", Sphere(0.06f), new Vector3(0f, -0.03f, 0f), accent));
        }

        foreach (var (thigh, knee, foot) in new[] { (rig.ThighLeft, rig.KneeLeft, rig.FootLeft), (rig.ThighRight, rig.KneeRight, rig.FootRight) })
        {
            suitParts.Add(Part(thigh, "Thigh", Capsule(0.075f, p.ThighLength + 0.08f), new Vector3(0f, -p.ThighLength * 0.5f, 0f), suit));
            accentParts.Add(Part(knee, "Boot", Capsule(0.068f, p.ShinLength + 0.06f), new Vector3(0f, -p.ShinLength * 0.5f, 0f), accent));
            accentParts.Add(Part(foot, "Sole", Box(0.1f, 0.06f, 0.19f), new Vector3(0f, -0.025f, 0.04f), accent));
        }

        // The outline follows the silhouette. Parts that sit inside another part's outline (eyes,
        // emblem, belt, neck) get none: each outlined part is one more draw.
        var outline = root.AddComponent<SkinnedMeshOutline>();
        outline.renderers = [.. suitParts.Concat(accentParts).Where(r => !InsideOutline.Contains(r.Owner.Name))];

        var pelvis = BuildRagdoll(rig, p);
        return new Parts(rig, [.. suitParts], [.. accentParts], [.. eyeParts], pelvis);
    }

    // Eleven bodies: pelvis, spine (with chest and neck), head, upper and lower arms and legs.
    private static RigidBody BuildRagdoll(Skeleton rig, HumanoidProportions p)
    {
        var pelvis = Body(rig.Hips, 2.5f);
        Box(rig.Hips, new Vector3(0.22f, 0.14f, 0.14f), new Vector3(0f, 0.03f, 0f));
        var spine = Body(rig.Spine, 3f);
        Box(rig.Spine, new Vector3(0.28f, 0.4f, 0.16f), new Vector3(0f, 0.18f, 0f));
        Joint(rig.Spine, pelvis, 40f);
        Body(rig.Head, 1f);
        var headCollider = rig.Head.Owner.AddComponent<SphereCollider>();
        headCollider.Radius = 0.1f;
        headCollider.Center = new Vector3(0f, 0.08f, 0f);
        headCollider.Enabled = false;
        Joint(rig.Head, spine, 45f);
        foreach (var (upper, lower) in new[] { (rig.UpperArmLeft, rig.ElbowLeft), (rig.UpperArmRight, rig.ElbowRight) })
        {
            var arm = Body(upper, 0.6f);
            Limb(upper, 0.04f, p.UpperArmLength);
            Joint(upper, spine, 100f);
            Body(lower, 0.5f);
            Limb(lower, 0.035f, p.ForearmLength + 0.06f);
            Joint(lower, arm, 90f);
        }

        foreach (var (thigh, knee) in new[] { (rig.ThighLeft, rig.KneeLeft), (rig.ThighRight, rig.KneeRight) })
        {
            var leg = Body(thigh, 1.2f);
            Limb(thigh, 0.055f, p.ThighLength);
            Joint(thigh, pelvis, 80f);
            Body(knee, 1f);
            Limb(knee, 0.05f, p.ShinLength + 0.05f);
            Joint(knee, leg, 90f);
        }

        return pelvis;
    }

    // Ragdoll colliders start switched off: the character turns them on when it goes limp.
    private static void Limb(Transform bone, float radius, float length)
    {
        var collider = bone.Owner.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = length + 2f * radius;
        collider.Center = new Vector3(0f, -length * 0.5f, 0f);
        collider.Enabled = false;
    }

    private static void Box(Transform bone, Vector3 size, Vector3 center)
    {
        var collider = bone.Owner.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        collider.Enabled = false;
    }

    private static RigidBody Body(Transform bone, float mass)
    {
        var body = bone.Owner.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        return body;
    }

    private static void Joint(Transform bone, RigidBody connected, float angleLimit)
    {
        var joint = bone.Owner.AddComponent<CharacterJoint>();
        joint.ConnectedBody = connected;
        joint.AngleLimit = angleLimit;
    }

    /// <summary>A part hung on a bone; on a built figure (a cap, a shield) it joins the figure's outline.</summary>
    internal static MeshRenderer Part(Transform bone, string name, Mesh mesh, Vector3 localPosition, Material material)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Layer = bone.Owner.Layer;
        part.Transform.SetParent(bone, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.skinned = true;
        if (bone.Owner.GetComponentInParent<SkinnedMeshOutline>() is { } outline)
        {
            outline.renderers = [.. outline.renderers, renderer];
        }

        return renderer;
    }

    internal static Mesh Box(float x, float y, float z) => Cached($"box {x} {y} {z}", () => Mesh.Box(new Vector3(x, y, z)));

    internal static Mesh Sphere(float radius) => Cached($"sphere {radius}", () => Mesh.Sphere(radius, 6, 8));

    internal static Mesh Capsule(float radius, float height) => Cached($"capsule {radius} {height}", () => Mesh.Capsule(radius, height, 8, 2));

    internal static Mesh Cylinder(float radius, float height) => Cached($"cylinder {radius} {height}", () => Mesh.Cylinder(radius, height, 10));

    // Figures share their meshes.
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                mesh = make();
                Meshes[key] = mesh;
            }

            return mesh;
        }
    }
}
