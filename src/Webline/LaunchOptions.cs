using System.Globalization;

namespace Webline;

/// <summary>The command line, parsed and checked.</summary>
public sealed class LaunchOptions
{
    public string? DataDirectory { get; private set; }

    public double? MaxSeconds { get; private set; }

    public string? FramesFile { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public double[]? ScreenshotAtSeconds { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>A registered scene to open instead of the loading screen, for trying things out.</summary>
    public string? Scene { get; private set; }

    public const string Usage = """
        Usage: Webline [options]
          --data-dir DIR            keep saves, preferences and the log in DIR
          --max-seconds S           quit after S seconds
          --frames-file F           write the number of frames drawn to F on exit
          --screenshot F            save PNG screenshots to F (numbered)
          --screenshot-at S[,S...]  seconds at which to take them (default 1)
          --scene NAME              open scene NAME instead of the loading screen (e.g. TestRoom)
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
                case "--scene":
                    options.Scene = Value(args, ref i);
                    break;
                case "--screenshot-at":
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
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        }

        return args[++i];
    }

    private static double Seconds(string text, string option)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentException($"Option '{option}' needs a number of seconds, not '{text}'.");
        }

        return seconds;
    }
}
