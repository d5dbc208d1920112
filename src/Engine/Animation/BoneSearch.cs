/*
 * Searches the subtrees of the root's children in two passes, returning null when both fail; the
 * root's own name is not tested.
 */
using Engine.Core;

namespace Engine.Animation;

/// <summary>Finds a bone below an object the way animators do: full name first, then the part after the last ':'.</summary>
internal static class BoneSearch
{
    public static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            var exact = child.FindDeep(name);
            if (exact is not null)
            {
                return exact;
            }
        }

        // Kept as a separate loop: merged with the first, a prefixed bone under an early child
        // would beat an exact match under a later one.
        foreach (var child in root.Children)
        {
            var suffixed = FindBySuffix(child, name);
            if (suffixed is not null)
            {
                return suffixed;
            }
        }

        return null;
    }

    private static Transform? FindBySuffix(Transform transform, string name)
    {
        string own = transform.Owner.Name;
        int colon = own.LastIndexOf(':');
        // For "rig:Hips" and "Hips" the colon is at 3 and 8 - 3 - 1 = 4 matches the name's length,
        // so the tails are compared, case-sensitively.
        if (colon >= 0 && own.Length - colon - 1 == name.Length && string.CompareOrdinal(own, colon + 1, name, 0, name.Length) == 0)
        {
            return transform;
        }

        // Parents are tested before children, so the first duplicate in depth-first order wins.
        foreach (var child in transform.Children)
        {
            var found = FindBySuffix(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
