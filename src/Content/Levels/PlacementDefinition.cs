using System.Numerics;
using System.Text.Json;

namespace Content.Levels;

/// <summary>
/// A prefab placed by name: where (x, y; z is 0), which way it faces, whether it starts switched
/// on, and its options (public fields or properties of the prefab's components, by name). Sized
/// prefabs (gates, pits, platforms) take a size; any object may be turned about z by degrees.
/// </summary>
public sealed record PlacementDefinition(
    int Index,
    string Prefab,
    string Name,
    Vector2 Position,
    Facing Facing,
    bool Active,
    IReadOnlyList<KeyValuePair<string, JsonElement>> Options,
    Vector2? Size = null,
    float Rotation = 0f);
