/*
 * Runs the game loop without a window and returns the program's exit code. Run creates the host,
 * starts the first scene and the optional watch mode, then steps the host until a quit request,
 * the end of the script or the --frames limit. Script and watch both act before a step, so what
 * they change is in place for that frame.
 */
using System.Diagnostics;
using Keyhole.Desktop.Scripting;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Running;

/// <summary>
/// The same frames with nothing drawn and no sound: a fixed frame time, as fast as it goes when
/// a script or --frames bounds the run, else paced in real time until the program is stopped.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(GameBootstrap bootstrap, PlayScript? script, TextWriter output, TextWriter error)
    {
        var options = bootstrap.Options;
        var host = bootstrap.CreateHost();
        host.Ui.TextMeasurer = TextMeasurers.ForProgram().Measurer;
        if (!ScriptStartState.StartFirstScene(script, () => bootstrap.StartFirstScene(host))) return ExitCodes.CannotRun;
        using var watch = Watching.WatchMode.Start(options, host, error, out var watchFailed);
        if (watchFailed) return ExitCodes.CannotRun;

        var runner = script != null ? new PlayScriptRunner(script, host, output, capture: null) : null;
        var frameTime = 1f / Math.Max(1, host.Clock.TargetFrameRate);
        var paced = runner == null && options.Frames == null;
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            // Keeps the process alive, so that the loop can see QuitRequested and the cleanup
            // below still runs.
            e.Cancel = true;
            host.QuitRequested = true;
        };
        Console.CancelKeyPress += stop;
        try
        {
            var clock = Stopwatch.StartNew();
            while (!host.QuitRequested)
            {
                if (runner is { IsFinished: true }) break;
                // With a script, --frames does not end the run.
                if (runner == null && options.Frames is { } frames && host.Clock.FrameCount >= frames) break;
                runner?.BeforeFrame();
                watch?.BeforeFrame();
                // BeforeFrame may have just finished the script; then no further frame is stepped.
                if (runner is { IsFinished: true }) break;
                host.Step(frameTime);
                if (paced)
                {
                    // Due times count from the start, so sleep errors do not add up: at 60 frames
                    // a second, frame 120 is due at about 2 s, and a late loop skips sleeping
                    // until it has caught up.
                    var due = TimeSpan.FromSeconds(host.Clock.FrameCount * (double)frameTime);
                    if (due > clock.Elapsed) Thread.Sleep(due - clock.Elapsed);
                }
            }
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
        // Only a quit request leaves the loop with the script unfinished, and that counts as a
        // failed script.
        if (runner is { IsFinished: false })
        {
            runner.Abandon("the program was stopped before the script finished");
            return ExitCodes.ScriptFailed;
        }
        output.WriteLine($"keyhole: ran {host.Clock.FrameCount} frames headless.");
        if (options.PrintFrameTimes) FrameTimesReport.Write(host, output);
        return runner?.ExitCode ?? ExitCodes.Success;
    }
}
