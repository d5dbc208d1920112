using System.Numerics;

namespace Engine.Channels;

/// <summary>An event carrying a 2D vector.</summary>
public sealed class Vector2GameEvent : GameEvent<Vector2>;
