using System.Numerics;
using Content.Channels;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Prefabs.Mechanisms;

/// <summary>Shared pieces of the level machines' prefabs: child objects, shaded parts and sound sources.</summary>
internal static class MechanismKit
{
    public static readonly Material Steel = new("Machine Steel", Color.FromBytes(86, 92, 110));
    public static readonly Material SteelLight = new("Machine Steel Light", Color.FromBytes(150, 156, 172));
    public static readonly Material Hazard = new("Machine Hazard", Color.FromBytes(240, 176, 40));
    public static readonly Material Alarm = new("Machine Alarm", Color.FromBytes(226, 52, 52));
    public static readonly Material Wood = new("Wood", Color.FromBytes(176, 118, 62));
    public static readonly Material WoodDark = new("Wood Dark", Color.FromBytes(128, 82, 40));
    public static readonly Material WoodLight = new("Wood Light", Color.FromBytes(204, 150, 88));

    public static SceneObject Root(string name, int layer = Layers.Default)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = layer;
        return root;
    }

    /// <summary>
    /// A root on "Ignore Raycast" with a trigger box of <paramref name="size"/> (the room's depth):
    /// a laser's ray sees triggers on the other layers and would stop on the machine.
    /// </summary>
    public static (SceneObject Root, BoxCollider Trigger) TriggerRoot(string name, Vector2 size)
    {
        var root = Root(name, Layers.IgnoreRaycast);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, Blocks.Depth);
        return (root, trigger);
    }

    /// <summary>A template block on the wall layer, centred on its origin, that the hero can stick to.</summary>
    public static SceneObject StandableBlock(string name, Vector2 size, Material material)
    {
        var block = Root(name, Layers.Wall);
        var full = new Vector3(size, Blocks.Depth);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = Box(full);
        renderer.material = material;
        var collider = block.AddComponent<Engine.Physics.BoxCollider>();
        collider.Size = full;
        return block;
    }

    public static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = parent.Owner.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A box-shaped part drawn with <paramref name="material"/>.</summary>
    public static MeshRenderer Part(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, float turnZ = 0f)
    {
        var part = Child(parent, name, localPosition);
        if (turnZ != 0f)
        {
            part.Transform.LocalRotation = Rotations.Euler(0f, 0f, turnZ);
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = Box(size);
        renderer.material = material;
        return renderer;
    }

    /// <summary>A round glow (an unlit sphere).</summary>
    public static MeshRenderer Glow(Transform parent, string name, float radius, Material material)
    {
        var glow = Child(parent, name, Vector3.Zero);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Sphere(radius);
        renderer.material = material;
        return renderer;
    }

    /// <summary>
    /// A looping ambient source, switched off as authored: the block switches it on at its first
    /// frame only when the sound setting is on, so nothing sounds before the setting is read.
    /// </summary>
    public static AudioSource Loop(Transform parent, string name, AudioClip clip, float volume)
    {
        var holder = Child(parent, name, Vector3.Zero);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Enabled = false;
        return source;
    }

    public static Engine.Channels.BoolVariable SoundSetting => GameChannels.Current.setting_SoundEnable;

    private static Mesh Box(Vector3 size) => Blocks.MeshFor(size);
}
