using System.Globalization;
using System.Text;

namespace Florpix.Engine.Logging;

/// <summary>
/// Appends log lines to a file and rotates it when it passes a size limit: "florpix.log" becomes
/// "florpix.log.1", the older ones shift up, and the oldest beyond <see cref="KeepFiles"/> is
/// deleted. Each line is handed to the operating system at once, so a crash loses nothing logged
/// before it. A disk that refuses a write never breaks the game: the line is dropped and the sink
/// says so once on standard error.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly LogLevel _minimum;
    private FileStream? _stream;
    private byte[] _bytes = new byte[1024];
    private long _size;
    private bool _failing, _disposed;

    public RotatingFileLogSink(string path, long maxBytes = 1024 * 1024, int keepFiles = 3, LogLevel minimum = LogLevel.Info)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
        _minimum = minimum;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Open();
    }

    public string FilePath { get; }
    public long MaxBytes { get; }

    /// <summary>Rotated files kept besides the current one.</summary>
    public int KeepFiles { get; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < _minimum) return;
        lock (_gate)
        {
            if (_disposed) return;
            int count = Format(entry);
            try
            {
                if (_stream is null) Open();
                if (_size > 0 && _size + count > MaxBytes) Rotate();
                _stream!.Write(_bytes, 0, count);
                _stream.Flush();
                _size += count;
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _stream?.Dispose();
                _stream = null;
                if (!_failing) Console.Error.WriteLine($"[error] log file {FilePath} unavailable, dropping lines: {e.Message}");
                _failing = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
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
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _size = _stream.Length;
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        if (KeepFiles == 0) File.Delete(FilePath);
        else
        {
            File.Delete($"{FilePath}.{KeepFiles}");
            for (int i = KeepFiles - 1; i >= 1; i--)
                if (File.Exists($"{FilePath}.{i}")) File.Move($"{FilePath}.{i}", $"{FilePath}.{i + 1}");
            File.Move(FilePath, $"{FilePath}.1");
        }
        Open();
    }
}
