using System.Numerics;
using Engine.Core;

namespace Content.Levels;

/// <summary>
/// What options that point at other things resolve against while a level is built: the placed
/// objects by name, and the moving part, where points given as [x, y] become marker objects.
/// </summary>
internal sealed class LevelLinks(Transform movingRoot)
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private int _points;

    public void Add(SceneObject placed)
    {
        if (!_byName.TryGetValue(placed.Name, out var list))
        {
            list = [];
            _byName[placed.Name] = list;
        }

        list.Add(placed);
    }

    /// <summary>The one placed object called <paramref name="name"/>; an unknown or shared name is an error naming <paramref name="field"/>.</summary>
    public SceneObject Find(string name, string field)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            var known = _byName.Keys.OrderBy(n => n, StringComparer.Ordinal);
            throw new LevelFormatException(field, $"no placed object is named '{name}' (named: {string.Join(", ", known)})");
        }

        if (list.Count > 1)
        {
            throw new LevelFormatException(field, $"{list.Count} placed objects are named '{name}'; give the one to link a name of its own");
        }

        return list[0];
    }

    /// <summary>A still marker at (x, y, 0) in the moving part, so a retry copies it with what uses it.</summary>
    public Transform Point(Vector2 at, string owner)
    {
        var marker = SceneObject.CreateTemplate($"{owner} Point {++_points}");
        marker.Transform.SetParent(movingRoot, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(at, 0f);
        return marker.Transform;
    }
}
