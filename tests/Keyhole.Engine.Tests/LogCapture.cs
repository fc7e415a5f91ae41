using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests;

/// <summary>Catches what the engine log writes in this test until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    readonly StringWriter _text = new();
    readonly IDisposable _capture;

    public LogCapture() => _capture = GameLog.Capture(_text);

    public string Text => _text.ToString();

    public void Dispose() => _capture.Dispose();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Engine log";
}
