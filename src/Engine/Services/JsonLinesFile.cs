using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Services;

/// <summary>
/// A file of JSON lines that a stand-in appends what the game sent it to, one object per line:
/// each line is written whole in one append and flushed, so a crash loses at most the line being
/// written and never mixes two. Every line starts with the frame, game time and real time. A file
/// that cannot be written is reported once and its lines are dropped; the game goes on.
/// </summary>
internal sealed class JsonLinesFile(string path, string owner)
{
    // Lines are read by people, not put in web pages: keep "+", quotes and accents as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private Utf8JsonWriter? _writer;
    private bool _failed;

    public string Path { get; } = path;

    /// <summary>Writes one line: the stamps, then what <paramref name="write"/> adds to the object.</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        if (_failed)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        // One writer, reset per line; the line goes out in one write, so the stream needs no buffer of its own.
        var writer = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
        writer.Reset(_buffer);
        {
            writer.WriteStartObject();
            writer.WriteNumber("frame", Time.FrameCount);
            writer.WriteNumber("gameTime", Math.Round(Time.GameTime, 3));
            writer.WriteNumber("realTime", Math.Round(Time.RealTime, 3));
            write(writer, state);
            writer.WriteEndObject();
            writer.Flush();
        }

        _buffer.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            stream.Write(_buffer.WrittenSpan);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"{owner}: cannot write {Path}, its lines are dropped from now on: {e.Message}");
        }
    }
}
