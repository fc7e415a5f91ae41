using Keyhole.Engine;

namespace Keyhole.Desktop.Running;

/// <summary>The line --frame-times prints when the program ends.</summary>
internal static class FrameTimesReport
{
    public static void Write(GameHost host, TextWriter output) =>
        output.WriteLine($"keyhole: frame times: {host.FrameTimes.Summary()}");
}
