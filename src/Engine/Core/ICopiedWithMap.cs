namespace Engine.Core;

/// <summary>
/// A field value that makes its own copy when its component is instantiated, remapping what it
/// points at inside the copied subtree (a response bound to an enemy of the prefab is bound to
/// the enemy of the copy).
/// </summary>
internal interface ICopiedWithMap
{
    object CopyWith(CloneMap map);
}
