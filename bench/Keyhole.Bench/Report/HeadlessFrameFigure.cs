/*
 * Opens two headless hosts, one on the heaviest sample room and one on an empty scene, and lets
 * FrameCases.Compare step them in alternating rounds and read their frame recorders.
 */
using Keyhole.Desktop;
using Keyhole.Engine;

namespace Keyhole.Bench.Report;

/// <summary>The heaviest sample room's logic per frame, headless, against an empty scene's.</summary>
sealed class HeadlessFrameFigure : IReportFigure
{
    /// <summary>
    /// ToList runs Compare's lazy iterator before returning. Logic times are multiplied by 1000 to
    /// match the µs unit, so 0.8 becomes 800.
    /// </summary>
    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var room = Open(context, TitleStart.FirstScene);
        var empty = Open(context, RoomFrames.EmptyScene);
        return FrameCases.Compare($"frame logic, headless: {HeaviestRoom.Name} vs an empty frame", room, empty, context.Rounds,
            static (host, frames) => host.StepFrames(frames, RoomFrames.Frame), static host => host.FrameTimes,
            static times => times.Recent() is var recent ? (recent.LogicP50 * 1000, recent.LogicP99 * 1000) : default,
            "goal: logic under 1 ms a frame", "µs").ToList();
    }

    /// <summary>
    /// Only the title's own first scene is waited for: without a GameManager the wait would throw
    /// at its deadline.
    /// </summary>
    internal static GameHost Open(ReportContext context, FirstSceneHook firstScene)
    {
        var options = new ProgramOptions { Title = HeaviestRoom.Title, Language = "ja", DataDirectory = context.Folder("headless"), Headless = true };
        var bootstrap = new GameBootstrap(options, firstScene);
        var host = bootstrap.CreateHost();
        if (!bootstrap.StartFirstScene(host)) throw new InvalidOperationException("the title did not start");
        host.Step(RoomFrames.Frame);
        if (firstScene == TitleStart.FirstScene) Playable.StepUntilPlayable(host, () => host.Step(RoomFrames.Frame));
        return host;
    }
}
