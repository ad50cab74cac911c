using System.Buffers;
using System.Text.Json;
using Florpix.Engine.Logging;

namespace Florpix.Device.Analytics;

/// <summary>
/// An append-only file of JSON objects, one a line. Each line goes out in one unbuffered write of
/// its own, so a crash loses at most the line being written; a failing disk is logged once per run
/// of failures (the lines it refused are lost, never half-written), never thrown. The file stays
/// open between lines and the line's writer is reused, so an event in the middle of play (an ad's
/// impression, a reward) makes no garbage; after a failure the next line opens the file afresh.
/// </summary>
public sealed class JsonLinesFile(string path, Logger log, TimeProvider clock) : IDisposable
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private Utf8JsonWriter? _writer;
    private FileStream? _stream;
    private int _refused;

    public string Path { get; } = path;

    /// <summary>Writes {"time": now, ...fields}; <paramref name="fields"/> adds the members.</summary>
    public void Append(Action<Utf8JsonWriter> fields) => Append(fields, static (w, f) => f(w));

    /// <summary>As <see cref="Append(Action{Utf8JsonWriter})"/>, the members written from <paramref name="state"/> by a delegate that captures nothing.</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> fields)
    {
        _buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(_buffer);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteString("time", clock.GetUtcNow());
        fields(writer, state);
        writer.WriteEndObject();
        writer.Flush();
        _buffer.Write("\n"u8);
        try
        {
            WriteWholeLine(_stream ??= OpenFile(), _buffer.WrittenSpan);
            if (_refused > 0) log.Info($"{System.IO.Path.GetFileName(Path)}: events are written again; {_refused} were lost");
            _refused = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            if (_refused++ == 0) log.Error($"{System.IO.Path.GetFileName(Path)}: could not append an event: {e.Message}; events are lost until the file takes them again");
        }
    }

    private FileStream OpenFile()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>A nearly full disk may take part of a write: cut that part off again, so the file keeps whole lines.</summary>
    private static void WriteWholeLine(FileStream stream, ReadOnlySpan<byte> line)
    {
        // From the file's end as it is now, whoever else appended or cut it.
        long before = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(line);
        }
        catch (IOException)
        {
            try { stream.SetLength(before); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>Closes the file; a later line opens it again.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    /// <summary>Every line of the file parsed back (for tools and tests); empty when there is no file.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        if (!File.Exists(Path)) return [];
        var lines = new List<JsonElement>();
        using var reader = new StreamReader(new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            lines.Add(doc.RootElement.Clone());
        }
        return lines;
    }
}
