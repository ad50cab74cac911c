using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Florpix.Engine.Storage;

/// <summary>
/// The store's file: <c>{"format":1,"ints":{...},"strings":{...}}</c>. Ints and strings live in
/// separate maps so a key keeps its type across runs. Reading is strict: anything that is not
/// exactly this shape is reported as unreadable rather than half-loaded.
/// </summary>
internal sealed class StoreFormat
{
    public const int Version = 1;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;

    public StoreFormat()
    {
        // Non-ASCII texts (the game's are Chinese) stay readable in the file; it is never served as HTML.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Makes the buffer long enough for the last file written and <paramref name="bytes"/> more; call it while no write uses the buffer.</summary>
    public void MakeRoom(int bytes) => _buffer.GetSpan(bytes);

    /// <summary>Encodes both maps into a buffer of its own, valid and unchanged until the next call.</summary>
    public ReadOnlyMemory<byte> Encode(Dictionary<string, int> ints, Dictionary<string, StoredText> strings)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("format", Version);
        _writer.WriteStartObject("ints");
        foreach (var (key, value) in ints) _writer.WriteNumber(key, value);
        _writer.WriteEndObject();
        _writer.WriteStartObject("strings");
        foreach (var (key, value) in strings) _writer.WriteString(key, value.Chars);
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenMemory;
    }

    /// <summary>
    /// Fills the maps from the file's bytes. On failure the maps are left empty and
    /// <paramref name="problem"/> says what was wrong, without quoting any stored value.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> json, Dictionary<string, int> ints, Dictionary<string, StoredText> strings, out string problem)
    {
        try
        {
            problem = Decode(json, ints, strings);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine})";
        }
        catch (InvalidOperationException)
        {
            problem = "not valid text";
        }
        if (problem.Length == 0) return true;
        ints.Clear();
        strings.Clear();
        return false;
    }

    private static string Decode(ReadOnlySpan<byte> json, Dictionary<string, int> ints, Dictionary<string, StoredText> strings)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is not part of the JSON.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        if (json.IsEmpty) return "the file is empty";
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the top level is not an object";
        bool sawFormat = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("format"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != Version)
                    return "unknown format version";
                sawFormat = true;
            }
            else if (reader.ValueTextEquals("ints"u8))
            {
                string inner = ReadMap(ref reader, ints, strings, isInt: true);
                if (inner.Length > 0) return inner;
            }
            else if (reader.ValueTextEquals("strings"u8))
            {
                string inner = ReadMap(ref reader, ints, strings, isInt: false);
                if (inner.Length > 0) return inner;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return "the top level object is not closed";
        // The reader throws on anything after the closing brace, including a second document.
        if (reader.Read()) return "data after the end";
        return sawFormat ? "" : "no format version";
    }

    private static string ReadMap(ref Utf8JsonReader reader, Dictionary<string, int> ints, Dictionary<string, StoredText> strings, bool isInt)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return isInt ? "\"ints\" is not an object" : "\"strings\" is not an object";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (isInt)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value)) return "an int entry is not a 32-bit integer";
                strings.Remove(key);
                ints[key] = value;
            }
            else
            {
                if (reader.TokenType != JsonTokenType.String) return "a string entry is not a string";
                ints.Remove(key);
                strings[key] = new StoredText(reader.GetString()!);
            }
        }
        return reader.TokenType == JsonTokenType.EndObject ? "" : "a map is not closed";
    }
}
