namespace Engine.Core;

/// <summary>
/// Marks a non-public field as authored content: <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>
/// copies it to the clone. Public fields are authored without it; other private fields are
/// run-time state and start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
