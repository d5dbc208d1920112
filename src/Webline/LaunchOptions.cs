/*
 * Turns the command-line arguments into one object that the rest of the program can only read,
 * since the setters are private. Parse walks the array once from left to right, and options that
 * need a value take it through Value, which moves the shared index past it. Times then go through
 * Seconds, which rejects text that is not a usable number. Any mistake ends the parse with an
 * ArgumentException, so no half-filled object is returned. An option given twice keeps its last
 * value.
 */
using System.Globalization;

namespace Webline;

/// <summary>The command line, parsed and checked.</summary>
public sealed class LaunchOptions
{
    public string? DataDirectory { get; private set; }

    public double? MaxSeconds { get; private set; }

    public string? FramesFile { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null unless the option is given; parsing does not fill in the 1 that the usage text names.
    /// The times keep the order typed, unsorted and with duplicates.
    /// </summary>
    public double[]? ScreenshotAtSeconds { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Draw as fast as possible rather than at 60 frames per second.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Where the frame statistics go at exit.</summary>
    public string? StatsFile { get; private set; }

    /// <summary>Seconds of warm-up before frames are counted for the statistics.</summary>
    public double StatsFromSeconds { get; private set; } = 3.0;

    /// <summary>A registered scene to open instead of the loading screen, for trying things out.</summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// The defaults here are plain text, so the 3 must be kept in step with the initial value of
    /// StatsFromSeconds.
    /// </summary>
    public const string Usage = """
        Usage: Webline [options]
          --data-dir DIR            keep saves, preferences and the log in DIR
          --max-seconds S           quit after S seconds
          --frames-file F           write the number of frames drawn to F on exit
          --screenshot F            save PNG screenshots to F (numbered)
          --screenshot-at S[,S...]  seconds at which to take them (default 1)
          --scene NAME              open scene NAME instead of the loading screen (e.g. TestRoom)
          --uncapped                draw as fast as possible (no 60 fps cap), for measuring
          --stats FILE              write frame statistics (JSON) to FILE on exit
          --stats-from S            count frames for --stats from S seconds on (default 3)
          --help                    show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message when they are wrong.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the line still throws.
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    options.DataDirectory = Value(args, ref i);
                    break;
                case "--max-seconds":
                    options.MaxSeconds = Seconds(Value(args, ref i), arg);
                    break;
                case "--frames-file":
                    options.FramesFile = Value(args, ref i);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value(args, ref i);
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--stats":
                    options.StatsFile = Value(args, ref i);
                    break;
                case "--stats-from":
                    options.StatsFromSeconds = Seconds(Value(args, ref i), arg);
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i);
                    break;
                case "--screenshot-at":
                    // "1,2.5" gives 1 and 2.5, while "1,,2" throws on its empty piece. The spread
                    // runs the checks at once, so errors surface inside Parse.
                    options.ScreenshotAtSeconds = [.. Value(args, ref i).Split(',').Select(s => Seconds(s, arg))];
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{arg}'.");
            }
        }

        return options;
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            // The index has not moved yet, so this names the option itself.
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        }

        // With "--stats a.json --uncapped", i goes from 0 to 1 here and the loop's own step takes
        // it to 2, the next option.
        return args[++i];
    }

    private static double Seconds(string text, string option)
    {
        // The invariant culture makes the point the decimal sign on every machine, leaving the
        // comma free to separate times. NaN needs its own test because NaN < 0 is false; zero is
        // accepted.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentException($"Option '{option}' needs a number of seconds, not '{text}'.");
        }

        return seconds;
    }
}
