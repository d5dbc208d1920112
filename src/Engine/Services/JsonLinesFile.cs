using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Services;

/// <summary>Adds the fields of one line to the open object; <typeparamref name="TState"/> may hold spans.</summary>
internal delegate void JsonLineWriter<TState>(Utf8JsonWriter writer, TState state)
    where TState : allows ref struct;

/// <summary>
/// A file of JSON lines that a stand-in appends what the game sent it to, one object per line:
/// each line is written whole in one append and flushed, so a crash loses at most the line being
/// written and never mixes two. Every line starts with the frame, game time and real time. The
/// file stays open between lines; a write that fails is tried once more on a reopened file, and a
/// file that still cannot be written is reported once and its lines are dropped; the game goes on.
/// </summary>
internal sealed class JsonLinesFile(string path, string owner) : IDisposable
{
    // Lines are read by people, not put in web pages: keep "+", quotes and accents as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private Utf8JsonWriter? _writer;
    private FileStream? _stream;
    private bool _failed;

    public string Path { get; } = path;

    /// <summary>Writes one line: the stamps, then what <paramref name="write"/> adds to the object.</summary>
    public void Append<TState>(TState state, JsonLineWriter<TState> write)
        where TState : allows ref struct
    {
        if (_failed)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        // One writer, reset per line; the line goes out in one write, so the stream needs no buffer of its own.
        var writer = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteNumber("frame", Time.FrameCount);
        writer.WriteNumber("gameTime", Math.Round(Time.GameTime, 3));
        writer.WriteNumber("realTime", Math.Round(Time.RealTime, 3));
        write(writer, state);
        writer.WriteEndObject();
        writer.Flush();

        _buffer.Write("\n"u8);
        // A file that was open may have gone bad (a full disk freed since, a lost mount): reopen it once.
        bool wasOpen = _stream is not null;
        if (TryWrite(out var error) || (wasOpen && TryWrite(out error)))
        {
            return;
        }

        _failed = true;
        Log.Warning($"{owner}: cannot write {Path}, its lines are dropped from now on: {error!.Message}");
    }

    /// <summary>Closes the file; a later line opens it again.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private bool TryWrite(out Exception? error)
    {
        error = null;
        try
        {
            // Someone removed the file to start a fresh record: the next line makes it again.
            if (_stream is not null && !File.Exists(Path))
            {
                Dispose();
            }

            if (_stream is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }

            _stream.Write(_buffer.WrittenSpan);
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            error = e;
            return false;
        }
    }
}
