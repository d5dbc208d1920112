using System.Numerics;

namespace Engine.Channels;

/// <summary>Hears an <see cref="Vector2GameEvent"/>.</summary>
public sealed class Vector2GameEventListener : GameEventListener<Vector2>;
