using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests;

/// <summary>
/// Catches what the engine log writes until disposed. The log is one static writer, so tests
/// that read it, or that write to it, run in the <see cref="LogCaptureCollection"/>, apart from the rest.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly TextWriter _previous = GameLog.Output;
    readonly StringWriter _text = new();

    public LogCapture() => GameLog.Output = _text;

    public string Text => _text.ToString();

    public void Dispose() => GameLog.Output = _previous;
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Engine log";
}
