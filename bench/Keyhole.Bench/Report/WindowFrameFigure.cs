/*
 * Times whole frames of the heaviest sample room against those of an empty scene and reports p50
 * and p99. Measure opens both cases on one window with one font, then hands them to
 * FrameCases.Compare with callbacks that run frames and read each host's frame times. With no
 * display or no window it returns a single unavailable row instead of throwing.
 */
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Bench.Report;

/// <summary>The heaviest sample room's whole frame in the window (450 x 800, unpaced) against an empty frame's.</summary>
sealed class WindowFrameFigure : IReportFigure
{
    static string Figure => "whole frame, window 450x800: " + HeaviestRoom.Name + " vs an empty frame";

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return [ReportRow.Unavailable(Figure + ", p50/p99", "no display: run under xvfb-run")];
        using var window = RaylibWindow.Open(new WindowOptions { TargetFrameRate = 0, Title = "Keyhole bench", Resizable = false }, out var problem);
        if (window == null) return [ReportRow.Unavailable(Figure + ", p50/p99", problem ?? "no window")];
        var font = FontFile.LoadDefault();
        var room = RoomFrames.Case.Open(window, font, context.Folder("window"), 1, HeaviestRoom.Title);
        // Factor 0 makes Case.Open start EmptyScene, which holds only a camera.
        var empty = RoomFrames.Case.Open(window, font, context.Folder("window"), 0);
        try
        {
            // ToList finishes the enumeration before the finally block disposes the renderers.
            return FrameCases.Compare(Figure, room, empty, context.Rounds, static (c, frames) => c.Run(frames), static c => c.Host.FrameTimes,
                static times => times.Summary() is var summary ? (summary.TotalP50, summary.TotalP99) : default, "goal: p99 under 16.7 ms", "ms").ToList();
        }
        finally
        {
            // This runs before the using disposes the window, so the renderers go first.
            room.Renderer.Dispose();
            empty.Renderer.Dispose();
        }
    }
}
