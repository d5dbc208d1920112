/*
 * Runs a call on Linux with the process's standard output and error pointed at /dev/null, then
 * puts both back. The redirection works on descriptors, so it also swallows managed console output
 * and that of other threads meanwhile. On other systems the call simply runs.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps what native libraries print straight to the terminal out of it for the length of one
/// call: the sound libraries list every device they fail to open when a machine has none.
/// </summary>
internal static partial class NativeOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Quiet<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return call();
        }

        // Pushes out text buffered before the call, which would otherwise be flushed into the
        // sink.
        Console.Out.Flush();
        Console.Error.Flush();
        int savedOut = Dup(StandardOutput);
        int savedError = Dup(StandardError);
        int sink = Open("/dev/null", WriteOnly);
        // A negative descriptor means failure; without both saved copies the streams could not be
        // restored, so the call runs unsilenced.
        if (savedOut < 0 || savedError < 0 || sink < 0)
        {
            CloseAll(savedOut, savedError, sink);
            return call();
        }

        try
        {
            Dup2(sink, StandardOutput);
            Dup2(sink, StandardError);
            return call();
        }
        finally
        {
            // Runs even when the call throws; the saved copies must be put back before they are
            // closed.
            Dup2(savedOut, StandardOutput);
            Dup2(savedError, StandardError);
            CloseAll(savedOut, savedError, sink);
        }
    }

    private static void CloseAll(params int[] descriptors)
    {
        foreach (int descriptor in descriptors)
        {
            if (descriptor >= 0)
            {
                Close(descriptor);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
