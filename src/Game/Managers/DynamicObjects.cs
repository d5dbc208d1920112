using Engine.Core;

namespace Managers;

/// <summary>Marks the root of a level's moving part: the hero, the enemies and whatever moves, dies or breaks.</summary>
public sealed class DynamicObjects : Component;
