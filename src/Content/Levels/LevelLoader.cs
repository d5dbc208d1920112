using System.Text.Json;
using Engine.Core;
using Engine.Logging;

namespace Content.Levels;

/// <summary>
/// Loads "Levels/Level{N}" from the JSON file Level{N}.json in a folder. A file that is missing,
/// not JSON, or not a valid level (unknown prefab included) loads as nothing, with one log line
/// naming the file and the reason.
/// </summary>
public sealed class LevelLoader(string folder)
{
    public const string PathPrefix = "Levels/";

    /// <summary>Level files are a few kilobytes; anything past this is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The folder of the shipped level files, beside the game's assemblies.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Data", "Levels");

    public string Folder { get; } = folder;

    /// <summary>Makes <c>Resources.Load("Levels/Level{N}")</c> read the files of <paramref name="folder"/> (the shipped ones by default).</summary>
    public static void Register(string? folder = null)
    {
        var loader = new LevelLoader(folder ?? ShippedFolder);
        Resources.RegisterPrefix(PathPrefix, loader.Load);
    }

    /// <summary>The template of <paramref name="resourcePath"/> ("Levels/Level3"), or null (logged).</summary>
    public SceneObject? Load(string resourcePath)
    {
        var definition = ReadDefinition(resourcePath);
        if (definition is null)
        {
            return null;
        }

        SceneObject? template = null;
        try
        {
            LevelRules.CheckDefinition(definition);
            template = LevelBuilder.Build(definition, NameOf(resourcePath), out var placed);
            LevelRules.CheckBuilt(definition, placed);
            return template;
        }
        catch (LevelFormatException e)
        {
            Log.Error($"LevelLoader: {definition.FileName}: {e.Message}");
            template?.Destroy();
            return null;
        }
    }

    /// <summary>The checked contents of a level file, or null (logged) when it is missing or broken.</summary>
    public LevelDefinition? ReadDefinition(string resourcePath)
    {
        string name = NameOf(resourcePath);
        string fileName = name + ".json";
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            Log.Error($"LevelLoader: '{resourcePath}' is not a level name");
            return null;
        }

        string path = Path.Combine(Folder, fileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                Log.Error($"LevelLoader: {fileName}: {info.Length} bytes, too large for a level (at most {MaxFileBytes})");
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"LevelLoader: {fileName}: no such file in {Folder}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LevelLoader: {fileName}: cannot be read: {e.Message}");
            return null;
        }

        try
        {
            return LevelParser.Parse(fileName, text);
        }
        catch (JsonException e)
        {
            Log.Error($"LevelLoader: {fileName}: not JSON: {e.Message}");
        }
        catch (LevelFormatException e)
        {
            Log.Error($"LevelLoader: {fileName}: {e.Message}");
        }

        return null;
    }

    private static string NameOf(string resourcePath) =>
        resourcePath.StartsWith(PathPrefix, StringComparison.Ordinal) ? resourcePath[PathPrefix.Length..] : resourcePath;
}
