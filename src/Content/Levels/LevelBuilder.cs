using System.Numerics;
using Content.Prefabs;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Managers;

namespace Content.Levels;

/// <summary>
/// Turns a <see cref="LevelDefinition"/> into a level template: a root with <see cref="Level"/>,
/// the static blocks under "Blocks", and the moving part (placed prefabs, moving blocks) under a
/// <see cref="DynamicObjects"/> node.
/// </summary>
public static class LevelBuilder
{
    public const string StaticRootName = "Blocks";
    public const string DynamicRootName = "DynamicObjects";

    /// <summary>Builds the template; throws <see cref="LevelFormatException"/> for an unknown prefab or a bad option.</summary>
    public static SceneObject Build(LevelDefinition definition, string templateName) => Build(definition, templateName, out _);

    /// <summary>As <see cref="Build(LevelDefinition, string)"/>, also giving the placed objects in file order.</summary>
    public static SceneObject Build(LevelDefinition definition, string templateName, out IReadOnlyList<SceneObject> placed)
    {
        var root = SceneObject.CreateTemplate(templateName);
        var level = root.AddComponent<Level>();
        var statics = Child(root, StaticRootName);
        var moving = Child(root, DynamicRootName);
        level.dynamicObjects = moving.AddComponent<DynamicObjects>();

        foreach (var block in definition.Blocks)
        {
            AddBlock(block.Dynamic ? moving : statics, block);
        }

        // Everything is placed before any option is set, so options can name any placed object.
        var links = new LevelLinks(moving.Transform);
        var pairs = new List<(PlacementDefinition, SceneObject)>(definition.Objects.Count);
        foreach (var placement in definition.Objects)
        {
            var instance = Place(moving, placement);
            links.Add(instance);
            pairs.Add((placement, instance));
        }

        foreach (var (placement, instance) in pairs)
        {
            foreach (var (key, value) in placement.Options)
            {
                PrefabOptions.Apply(instance, placement.Prefab, key, value, $"objects[{placement.Index}].options.{key}", links);
            }
        }

        foreach (var (placement, instance) in pairs)
        {
            instance.SetActive(placement.Active);
        }

        placed = [.. pairs.Select(p => p.Item2)];
        return root;
    }

    public static Material MaterialFor(string style) => style == "dark" ? Prefabs.Blocks.StoneDark : Prefabs.Blocks.Stone;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void AddBlock(SceneObject parent, BlockDefinition block)
    {
        var box = Prefabs.Blocks.Create(parent.Transform, block.Name, block.Center, block.Size, MaterialFor(block.Style));
        // Blocks may already carry their collider; size it to the block either way.
        var collider = box.GetComponent<BoxCollider>() ?? box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(block.Size, Prefabs.Blocks.Depth);
    }

    private static SceneObject Place(SceneObject parent, PlacementDefinition placement)
    {
        string field = $"objects[{placement.Index}]";
        if (placement.Size is not null && PrefabCatalog.Contains(placement.Prefab) && !PrefabCatalog.IsSized(placement.Prefab))
        {
            throw new LevelFormatException($"{field}.size", $"prefab '{placement.Prefab}' has a fixed size");
        }

        var template = PrefabCatalog.Get(placement.Prefab, placement.Size)
            ?? throw new LevelFormatException($"{field}.prefab", $"unknown prefab '{placement.Prefab}' (known: {Known()})");

        var instance = SceneObject.Instantiate(template, parent.Transform);
        instance.Name = placement.Name;
        instance.Transform.LocalPosition = new Vector3(placement.Position, 0f);
        if (placement.Facing != Facing.Authored)
        {
            // Characters face along x: +90 about y looks right, -90 looks left.
            instance.Transform.LocalRotation = Rotations.Euler(0f, placement.Facing == Facing.Right ? 90f : -90f, 0f);
        }

        if (placement.Rotation != 0f)
        {
            instance.Transform.LocalRotation = Rotations.Euler(0f, 0f, placement.Rotation) * instance.Transform.LocalRotation;
        }

        return instance;
    }

    private static string Known()
    {
        var names = PrefabCatalog.Names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        return names.Count == 0 ? "none registered" : string.Join(", ", names);
    }
}
