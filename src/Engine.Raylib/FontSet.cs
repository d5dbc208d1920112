using System.Diagnostics;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The UI's fonts: DejaVu Sans Bold and Regular from the system (the Debian path, else fontconfig),
/// rasterised once at <see cref="BaseSize"/> pixels with bilinear filtering; Raylib's own font when
/// none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    private const string DebianBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string DebianRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly bool _ownsBold;
    private readonly bool _ownsRegular;

    public FontSet()
    {
        var codepoints = Codepoints();
        _ownsBold = TryLoad(Find(DebianBold, "DejaVu Sans:bold"), codepoints, out var bold);
        _ownsRegular = TryLoad(Find(DebianRegular, "DejaVu Sans"), codepoints, out var regular);
        if (!_ownsBold)
        {
            Log.Warning("No TrueType font found (DejaVu Sans Bold); texts use Raylib's built-in font.");
        }

        Bold = _ownsBold ? bold : GetFontDefault();
        Regular = _ownsRegular ? regular : Bold;
        IsBuiltIn = !_ownsBold;
    }

    public Font Bold { get; }

    public Font Regular { get; }

    /// <summary>True when only Raylib's bitmap font was available.</summary>
    public bool IsBuiltIn { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Gap between letters at a size: none for TrueType, a tenth of the size for the bitmap font.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    public void Dispose()
    {
        if (_ownsBold)
        {
            UnloadFont(Bold);
        }

        if (_ownsRegular)
        {
            UnloadFont(Regular);
        }
    }

    private static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = default;
        if (path is null)
        {
            return false;
        }

        font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!IsFontValid(font))
        {
            Log.Warning($"Font '{path}' could not be loaded.");
            return false;
        }

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static string? Find(string knownPath, string pattern)
    {
        if (File.Exists(knownPath))
        {
            return knownPath;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    // Printable ASCII, Latin-1 and the few symbols the UI uses; anything else draws as '?'.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715, 0x221E]);
        return [.. list];
    }
}
