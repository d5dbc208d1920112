namespace Content.Levels;

/// <summary>A level file read and checked: its static and moving blocks and its placed prefabs.</summary>
public sealed record LevelDefinition(string FileName, string Title, IReadOnlyList<BlockDefinition> Blocks, IReadOnlyList<PlacementDefinition> Objects);
