/*
 * Exercises AtomicFile against real files in a fresh temp folder per test, deleted afterwards. The
 * tests rely on a write going first to the path given by TempPathOf and then being renamed over
 * the target, so a reader finds either the old text or the new one.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_creates_the_folder_replaces_the_file_and_leaves_no_temp_file()
    {
        // Neither "deep" nor "er" exists yet, so the first write has to create both levels.
        string path = Path.Combine(_folder, "deep", "er", "file.json");

        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new é");

        Assert.True(AtomicFile.TryReadAllText(path, out string text, out string error));
        Assert.Equal("new é", text);
        Assert.Equal("", error);
        // Listing the whole folder, instead of probing one temp name, catches a leftover under any
        // name.
        Assert.Equal(["file.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_old_file_whole()
    {
        string path = Path.Combine(_folder, "file.json");
        AtomicFile.WriteAllText(path, "old");

        // A folder where the temp file must go makes the write fail before the rename.
        Directory.CreateDirectory(AtomicFile.TempPathOf(path));
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_stray_temp_file_from_an_interrupted_write_is_ignored_and_replaced()
    {
        string path = Path.Combine(_folder, "file.json");
        AtomicFile.WriteAllText(path, "old");
        // Written straight to the temp path, this stands for a write that stopped before its
        // rename. Reading must still give "old", and the next write must get past the stray file.
        File.WriteAllText(AtomicFile.TempPathOf(path), "half writ");

        Assert.True(AtomicFile.TryReadAllText(path, out string before, out _));
        Assert.Equal("old", before);

        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }

    [Fact]
    public void Reading_a_missing_file_gives_a_reason()
    {
        Assert.False(AtomicFile.TryReadAllText(Path.Combine(_folder, "none.json"), out string text, out string error));
        // A failed read hands back an empty text, not null, together with the reason.
        Assert.Equal("", text);
        Assert.Equal("file not found", error);
    }
}
