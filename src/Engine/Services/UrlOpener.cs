using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// Opens web addresses in the system browser, without a shell: the browser launcher
/// (xdg-open, open on macOS, explorer on Windows) is started directly with the address as its one
/// argument. Only absolute http and https addresses without spaces or control characters are
/// opened; anything else is logged and ignored. Tests pass a start function that records instead.
/// </summary>
public sealed class UrlOpener
{
    private readonly Action<ProcessStartInfo> _start;

    /// <summary>Opens for real.</summary>
    public UrlOpener()
        : this(static info => Process.Start(info)?.Dispose())
    {
    }

    /// <summary>Hands each launch to <paramref name="start"/> instead of starting a process.</summary>
    public UrlOpener(Action<ProcessStartInfo> start) => _start = start ?? throw new ArgumentNullException(nameof(start));

    /// <summary>The launcher of this system.</summary>
    public static string Launcher =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The address in canonical form when it is an absolute http(s) address without spaces or control characters, else null.</summary>
    public static string? AsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return null;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && uri.Host.Length > 0
            ? uri.AbsoluteUri
            : null;
    }

    /// <summary>Opens <paramref name="address"/>; false (with a log line) when it is not a web address or the launcher cannot start.</summary>
    public bool Open(string? address)
    {
        if (AsWebAddress(address) is not { } url)
        {
            Log.Warning($"UrlOpener: not an http(s) address, not opened: \"{Printable(address)}\"");
            return false;
        }

        var info = new ProcessStartInfo(Launcher) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            _start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"UrlOpener: {Launcher} could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>The address with control characters shown as escapes and cut to a sane length, for the log.</summary>
    private static string Printable(string? address)
    {
        if (address is null)
        {
            return "";
        }

        var text = new System.Text.StringBuilder();
        foreach (char c in address.Length > 200 ? address[..200] : address)
        {
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return text.ToString();
    }
}
