namespace Florpix.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(DateTime Utc, LogLevel Level, string Text);

/// <summary>Where log lines go: console, file, the in-game console buffer.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
