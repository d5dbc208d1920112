namespace Game.Tests.Levels;

/// <summary>A temporary folder of level files written by a test.</summary>
internal sealed class LevelFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("webline-levels-").FullName;

    public LevelFolder Write(string name, string text)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, name), text);
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean.
        }
    }
}
