using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-file text writes that never leave a half-written file: the text goes to a temporary
/// file beside the target, is flushed to disk, and is renamed over the target. A crash leaves
/// either the old or the new file (and perhaps a stray "*.tmp" that the next write replaces).
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="contents"/> as UTF-8, creating the folder; throws on I/O failure.</summary>
    public static void WriteAllText(string path, string contents)
    {
        string fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        string temp = TempPathOf(fullPath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Utf8.GetBytes(contents);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Reads a whole text file; false with a short reason when it is missing or unreadable.</summary>
    public static bool TryReadAllText(string path, out string contents, out string error)
    {
        contents = "";
        if (!File.Exists(path))
        {
            error = "file not found";
            return false;
        }

        try
        {
            contents = File.ReadAllText(path, Utf8);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next write replaces the stray file.
        }
    }
}
