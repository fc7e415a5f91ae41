using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Platform;

namespace Keyhole.Bench;

/// <summary>
/// An informational line with values, as the game writes many while the log is off: formatting it
/// (what every line cost before) against the log's switched-off line, which must cost no formatting.
/// </summary>
[MemoryDiagnoser]
public class LogLineBench
{
    readonly string _url = "https://content.example/pictures/quarzel4019/bnr_quarzel4019_part001.png";
    readonly int _code = 404;
    readonly double _seconds = 1.25;

    [GlobalSetup]
    public static void Setup()
    {
        GameLog.Output = TextWriter.Null;
        GameLog.File = null;
        GameLog.Enabled = false;
    }

    [Benchmark(Baseline = true)]
    public string FormattedLine() => $"Picture {_url} answered {_code} after {_seconds:0.###} s";

    [Benchmark]
    public void SwitchedOffLine() => GameLog.Info($"Picture {_url} answered {_code} after {_seconds:0.###} s");
}
