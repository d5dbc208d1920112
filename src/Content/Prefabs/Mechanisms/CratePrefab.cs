using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Rendering;
using static Content.Prefabs.Mechanisms.BreakableParts;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A wooden crate (a <see cref="BreakableBox"/>), placed with its origin on the floor: solid, so it
/// stops enemies and beams, and burst by the hero flying into it. Eight outlined pieces.
/// </summary>
public static class CratePrefab
{
    public const string Name = "Crate";

    public const float Size = 1.2f;

    public static SceneObject Build()
    {
        var root = Root(Name);
        SolidRoot(root, new Vector3(Size, Size, Size), new Vector3(0f, Size * 0.5f, 0f));
        var renderers = new List<MeshRenderer>();
        float half = Size * 0.5f;
        Material[] woods = [Wood, WoodDark, WoodLight, Wood];
        int n = 0;
        for (int x = 0; x < 2; x++)
        {
            for (int y = 0; y < 2; y++)
            {
                for (int z = 0; z < 2; z++)
                {
                    var at = new Vector3((x - 0.5f) * half, half * 0.5f + y * half, (z - 0.5f) * half);
                    var piece = Piece(root.Transform, $"Piece {++n}", at, new Vector3(half, half, half), woods[(x + y * 2 + z) % woods.Length], 3f);
                    renderers.Add(piece);
                    // A dark slat on each piece's outer face reads as a crate and flies off with its piece.
                    float turn = (x + y) % 2 == 0 ? 45f : -45f;
                    var face = new Vector3(0f, 0f, (z - 0.5f) * (half + 0.02f));
                    renderers.Add(Part(piece.Transform, "Slat", face, new Vector3(half * 1.2f, 0.1f, 0.04f), WoodDark, turn));
                }
            }
        }

        Breakable<BreakableBox>(root, SoundLibrary.CrateBreak, renderers);
        return root;
    }
}
