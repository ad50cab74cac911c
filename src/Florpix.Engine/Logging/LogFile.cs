using System.Globalization;
using System.Text;

namespace Florpix.Engine.Logging;

/// <summary>
/// The file behind <see cref="RotatingFileLogSink"/>, used by its writer thread only: appends
/// formatted lines, rotates at the size limit, and after a refused write knows how much of the
/// line reached the disk (a nearly full disk takes part of a write), so the next attempt goes on
/// from there instead of repeating or losing it.
/// </summary>
internal sealed class LogFile(string path, long maxBytes, int keepFiles)
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private byte[] _bytes = new byte[1024];
    private FileStream? _stream;
    private long _size;
    private int _resume;

    /// <summary>
    /// Appends <paramref name="lines"/> in order; returns how many are wholly in the file. Fewer
    /// than all means the disk refused: <paramref name="problem"/> says why, and the caller passes
    /// the rest again later, starting with the line that was cut.
    /// </summary>
    public int Append(ReadOnlySpan<LogEntry> lines, out string? problem)
    {
        problem = null;
        int done = 0;
        int length = 0;
        try
        {
            for (; done < lines.Length; done++)
            {
                if (_stream is null) Open();
                length = Format(lines[done]);
                if (_resume == 0 && _size > 0 && _size + length > maxBytes) Rotate();
                _stream!.Write(_bytes, _resume, length - _resume);
                _size += length - _resume;
                _resume = 0;
            }
        }
        catch (Exception e)
        {
            // Whatever the file does, the writer thread lives on: a log never ends the process.
            problem = e.Message;
            if (done < lines.Length && Reached() is long reached && reached > _size)
            {
                _resume += (int)Math.Min(reached - _size, length - _resume);
                _size = reached;
                if (_resume >= length)
                {
                    _resume = 0;
                    done++;
                }
            }
            Close();
        }
        return done;
    }

    public void Close()
    {
        // The stream is unbuffered, so closing has nothing left to flush and cannot fail on a full disk.
        try { _stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream = null;
    }

    private long? Reached()
    {
        try { return _stream is { CanSeek: true } s ? s.Length : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { return null; }
    }

    private int Format(in LogEntry entry)
    {
        Span<char> stamp = stackalloc char[32];
        entry.Utc.TryFormat(stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string level = entry.Level switch { LogLevel.Warning => " [warning] ", LogLevel.Error => " [error] ", _ => " [info] " };
        int needed = Utf8.GetMaxByteCount(stampLength + level.Length + entry.Text.Length + 1);
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int count = Utf8.GetBytes(stamp[..stampLength], _bytes);
        count += Utf8.GetBytes(level, _bytes.AsSpan(count));
        count += Utf8.GetBytes(entry.Text, _bytes.AsSpan(count));
        _bytes[count++] = (byte)'\n';
        return count;
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _size = _stream.CanSeek ? _stream.Length : 0;
    }

    private void Rotate()
    {
        Close();
        if (keepFiles == 0) File.Delete(path);
        else
        {
            File.Delete($"{path}.{keepFiles}");
            for (int i = keepFiles - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            if (File.Exists(path)) File.Move(path, $"{path}.1");
        }
        Open();
    }
}
