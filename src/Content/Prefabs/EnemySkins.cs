using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>
/// The suit colours enemies wear, by the names levels give them ("SkinProperty.materials":
/// ["red", "navy"]). Each kind also has its own list to pick from.
/// </summary>
public static class EnemySkins
{
    private static readonly Dictionary<string, Material> ByName = new(StringComparer.Ordinal)
    {
        ["red"] = new("Enemy Skin Red", Color.FromBytes(150, 40, 45)),
        ["navy"] = new("Enemy Skin Navy", Color.FromBytes(40, 50, 95)),
        ["olive"] = new("Enemy Skin Olive", Color.FromBytes(85, 95, 45)),
        ["purple"] = new("Enemy Skin Purple", Color.FromBytes(95, 45, 125)),
        ["plum"] = new("Enemy Skin Plum", Color.FromBytes(120, 50, 90)),
        ["teal"] = new("Enemy Skin Teal", Color.FromBytes(45, 130, 125)),
        ["mint"] = new("Enemy Skin Mint", Color.FromBytes(120, 185, 150)),
        ["sand"] = new("Enemy Skin Sand", Color.FromBytes(190, 165, 110)),
        ["lime"] = new("Enemy Skin Lime", Color.FromBytes(110, 170, 50)),
        ["grey"] = new("Enemy Skin Grey", Color.FromBytes(110, 112, 120)),
    };

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The material of a skin name, or null for an unknown one.</summary>
    public static Material? Find(string name) => ByName.GetValueOrDefault(name);

    internal static Material Get(string name) => ByName[name];
}
