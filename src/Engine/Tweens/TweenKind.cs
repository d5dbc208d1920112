/*
 * Selects how a Tween reads its start and writes its blends.
 */
namespace Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    None,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalEuler,
    LocalScale,
    Float,
    Vector3,
    Color,
}
