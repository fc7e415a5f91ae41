using System.Globalization;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.Tasks;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The frame figures over the top left of the game picture: median and 99th percentile of
/// logic and of drawing over the last frames, and the frames over budget since the start. Drawn
/// after screenshots are taken, so pictures never show it. The text changes twice a second.
/// </summary>
public sealed class FrameTimesOverlay
{
    const int RefreshFrames = 15;
    const int FontSize = 10;

    string _lines = "";
    int _sinceRefresh = RefreshFrames;

    public bool Visible { get; set; }

    internal void Draw(FrameTimes times, int targetFrameRate, GameViewport viewport)
    {
        if (!Visible) return;
        if (++_sinceRefresh >= RefreshFrames)
        {
            _sinceRefresh = 0;
            _lines = Text(times, targetFrameRate);
        }
        var width = RL.MeasureText(_lines, FontSize) + 8;
        RL.DrawRectangle(viewport.Left, viewport.Top, width, 3 * (FontSize + 2) + 6, new Raylib_cs.Color(0, 0, 0, 170));
        RL.DrawText(_lines, viewport.Left + 4, viewport.Top + 4, FontSize, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>The overlay's lines for these figures.</summary>
    public static string Text(FrameTimes times, int targetFrameRate)
    {
        var (logic50, logic99, draw50, draw99) = times.Recent();
        return string.Create(CultureInfo.InvariantCulture,
            $"logic p50 {logic50:0.0} ms  p99 {logic99:0.0} ms\ndraw  p50 {draw50:0.0} ms  p99 {draw99:0.0} ms\nover {FrameTimes.BudgetFor(targetFrameRate):0.0} ms: {times.OverBudget} of {times.Frames}");
    }
}
