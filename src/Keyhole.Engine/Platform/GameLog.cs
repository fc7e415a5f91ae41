using System.Globalization;

namespace Keyhole.Engine.Platform;

/// <summary>
/// The diagnostic log. Scenes switch ordinary lines off when they start, as players never read
/// them; tools and tests switch them on. The program chooses where lines go: <see cref="Output"/>
/// (standard error in the program, nowhere by default) hears informational lines while the log is
/// on and errors always; <see cref="File"/> keeps every warning and error for support. Each line
/// starts with its UTC time. A line nothing would hear is never formatted.
/// </summary>
public static class GameLog
{
    static readonly AsyncLocal<TextWriter?> Captured = new();
    static volatile bool _enabled = true;
    static volatile TextWriter _output = TextWriter.Null;
    static volatile ILogFile? _file;

    /// <summary>Whether informational lines and warnings reach <see cref="Output"/>. Errors always do.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Where lines meant for a reader go; the program sets standard error.</summary>
    public static TextWriter Output
    {
        get => _output;
        set => _output = value ?? TextWriter.Null;
    }

    /// <summary>Where warnings and errors are kept, whether or not the log is on; null keeps none.</summary>
    public static ILogFile? File
    {
        get => _file;
        set => _file = value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Info(ref LogLine<InfoLevel> message)
    {
        if (message.IsEnabled) Write(LogLevel.Info, message.ToStringAndClear());
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Warning(ref LogLine<WarningLevel> message)
    {
        if (message.IsEnabled) Write(LogLevel.Warning, message.ToStringAndClear());
    }

    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(ref LogLine<ErrorLevel> message)
    {
        if (message.IsEnabled) Write(LogLevel.Error, message.ToStringAndClear());
    }

    /// <summary>
    /// Copies every line logged by the current flow of execution (this thread and the tasks it
    /// starts) into <paramref name="writer"/> until disposed, whether or not the log is on.
    /// Tests read the log this way without seeing each other's lines.
    /// </summary>
    public static IDisposable Capture(TextWriter writer)
    {
        var previous = Captured.Value;
        Captured.Value = writer;
        return new Restore(previous);
    }

    /// <summary>Whether a line of <paramref name="level"/> would be written anywhere now.</summary>
    public static bool IsHeard(LogLevel level) =>
        Captured.Value != null
        || (level >= LogLevel.Warning && _file != null)
        || ((level == LogLevel.Error || _enabled) && !ReferenceEquals(_output, TextWriter.Null));

    static void Write(LogLevel level, string message)
    {
        if (!IsHeard(level)) return;
        var line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{Label(level)}] {message}";
        if (Captured.Value is { } capture)
            lock (capture) capture.WriteLine(line);
        if (level == LogLevel.Error || _enabled)
        {
            var output = _output;
            lock (output) output.WriteLine(line);
        }
        if (level >= LogLevel.Warning) _file?.Append(line);
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    sealed class Restore(TextWriter? previous) : IDisposable
    {
        public void Dispose() => Captured.Value = previous;
    }
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Keeps log lines somewhere lasting; never throws.</summary>
public interface ILogFile
{
    void Append(string line);
}
