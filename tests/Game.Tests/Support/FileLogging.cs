using Engine.Logging;

namespace Game.Tests.Support;

/// <summary>
/// Logs to a file in the run's data folder, as the game does, instead of the host's in-memory
/// capture (which keeps a string per line): for counting what the game itself allocates.
/// </summary>
internal sealed class FileLogging : IDisposable
{
    private readonly FileLogSink _file;

    public FileLogging(GameHost game)
    {
        Path = System.IO.Path.Combine(game.Host.DataDirectory, "webline.log");
        Log.RemoveSink(game.Host.LogLines);
        _file = new FileLogSink(Path);
        Log.AddSink(_file);
    }

    public string Path { get; }

    public void Dispose()
    {
        Log.RemoveSink(_file);
        _file.Dispose();
    }
}
