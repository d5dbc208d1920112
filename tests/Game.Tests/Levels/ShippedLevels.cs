/*
 * Finds the shipped level files on disk and offers their numbers, plain or as xUnit theory data
 * with one case per level.
 */
using Content.Levels;

namespace Game.Tests.Levels;

/// <summary>The level files that ship with the game.</summary>
internal static class ShippedLevels
{
    /// <summary>
    /// Sorting happens after parsing, so 10 follows 9; a file name with a non-numeric tail makes
    /// int.Parse throw.
    /// </summary>
    public static IEnumerable<int> Numbers =>
        Directory.EnumerateFiles(LevelLoader.ShippedFolder, "Level*.json")
            .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path)["Level".Length..]))
            .Order();

    public static TheoryData<int> All
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (int n in Numbers)
            {
                data.Add(n);
            }

            return data;
        }
    }
}
