using System.Buffers;
using System.Text.Json;
using Florpix.Engine.Logging;

namespace Florpix.Device.Analytics;

/// <summary>
/// An append-only file of JSON objects, one a line. Each line is written and flushed on its own,
/// so a crash loses at most the line being written; a failing disk is logged once per run of
/// failures (the lines it refused are lost, never half-written), never thrown.
/// </summary>
public sealed class JsonLinesFile(string path, Logger log, TimeProvider clock)
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private int _refused;

    public string Path { get; } = path;

    /// <summary>Writes {"time": now, ...fields}; <paramref name="fields"/> adds the members.</summary>
    public void Append(Action<Utf8JsonWriter> fields)
    {
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.GetUtcNow());
            fields(writer);
            writer.WriteEndObject();
        }
        _buffer.Write("\n"u8);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0))
                WriteWholeLine(stream, _buffer.WrittenSpan);
            if (_refused > 0) log.Info($"{System.IO.Path.GetFileName(Path)}: events are written again; {_refused} were lost");
            _refused = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_refused++ == 0) log.Error($"{System.IO.Path.GetFileName(Path)}: could not append an event: {e.Message}; events are lost until the file takes them again");
        }
    }

    /// <summary>A nearly full disk may take part of a write: cut that part off again, so the file keeps whole lines.</summary>
    private static void WriteWholeLine(FileStream stream, ReadOnlySpan<byte> line)
    {
        long before = stream.CanSeek ? stream.Length : -1;
        try
        {
            stream.Write(line);
        }
        catch (IOException) when (before >= 0)
        {
            try { stream.SetLength(before); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>Every line of the file parsed back (for tools and tests); empty when there is no file.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        if (!File.Exists(Path)) return [];
        var lines = new List<JsonElement>();
        foreach (var line in File.ReadLines(Path))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            lines.Add(doc.RootElement.Clone());
        }
        return lines;
    }
}
