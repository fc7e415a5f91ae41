using System.Runtime.CompilerServices;

namespace Keyhole.Engine.Platform;

/// <summary>The level a <see cref="LogLine{TLevel}"/> is written at, known when the line starts.</summary>
public interface ILogLevel
{
    static abstract LogLevel Level { get; }
}

public readonly struct InfoLevel : ILogLevel
{
    public static LogLevel Level => LogLevel.Info;
}

public readonly struct WarningLevel : ILogLevel
{
    public static LogLevel Level => LogLevel.Warning;
}

public readonly struct ErrorLevel : ILogLevel
{
    public static LogLevel Level => LogLevel.Error;
}

/// <summary>
/// Builds an interpolated log line only when something would hear it: a switched-off
/// informational line costs a check, never the formatting of its values.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine<TLevel> where TLevel : struct, ILogLevel
{
    DefaultInterpolatedStringHandler _text;

    public LogLine(int literalLength, int formattedCount, out bool isEnabled)
    {
        IsEnabled = isEnabled = GameLog.IsHeard(TLevel.Level);
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    public string ToStringAndClear() => IsEnabled ? _text.ToStringAndClear() : "";
}
