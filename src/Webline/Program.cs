/*
 * Turns one command line into one run of the game and an exit status. Bad arguments give 2, help
 * gives 0, and a status from Startup.Prepare ends the program before a window opens. After that, a
 * run that returns gives 0 and one that throws gives 1.
 */
using Content;
using Engine.Logging;
using Engine.Raylib;
using Webline;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

if (Startup.Prepare(options.DataDirectory, Environment.GetEnvironmentVariable, Console.Error, out string dataDirectory) is { } status)
{
    return status;
}

try
{
    RaylibHost.Run(
        new RaylibHostOptions
        {
            DataDirectory = dataDirectory,
            MaxSeconds = options.MaxSeconds,
            FramesLog = options.FramesFile,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAtSeconds = options.ScreenshotAtSeconds,
            Uncapped = options.Uncapped,
            StatsPath = options.StatsFile,
            StatsFromSeconds = options.StatsFromSeconds,
        },
        options.Scene is { } scene ? runtime => GameContent.Boot(runtime, scene) : GameContent.Boot);
    return 0;
}
catch (Exception e)
{
    Log.Exception(e, "Webline");
    return 1;
}
finally
{
    // Comes after the catch block, which still needs the sinks for its message.
    Log.ClearSinks();
}
