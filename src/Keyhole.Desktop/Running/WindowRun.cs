/*
 * Sets up the host, window, audio, renderer and game loop, runs the loop to its end and turns the
 * outcome into an exit code. Work done per frame hangs on the loop's BeforeStep event: the
 * placement keeper is added first, then the file watch, then the script runner. The runner and the
 * final screenshot share one RendererCapture over the same renderer. Everything opened here lives
 * until Run returns, so the placement write, the report and the last picture all come before the
 * window is disposed.
 */
using Keyhole.Desktop.Scripting;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Raylib.Audio;
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Running;

/// <summary>The program in its window: the game loop, plus a play script or a screenshot when asked.</summary>
internal static class WindowRun
{
    public const float FixedFrameTime = 1f / 30f;
    const int DefaultScreenshotFrames = 60;

    public static int Run(GameBootstrap bootstrap, PlayScript? script, TextWriter output, TextWriter error)
    {
        var options = bootstrap.Options;
        var host = bootstrap.CreateHost();
        var (font, measurer) = TextMeasurers.ForProgram();
        host.Ui.TextMeasurer = measurer;

        // The using declarations are disposed in reverse order, so the renderer and audio device
        // go before the window they were opened after.
        using var window = RaylibWindow.Open(new WindowOptions(), out var problem);
        if (window == null)
        {
            error.WriteLine($"keyhole: {problem}");
            return ExitCodes.CannotRun;
        }
        // Links, the clipboard and notifications reach the desktop, except in scripted runs.
        if (script == null) host.Services.Set<Engine.Platform.IDeviceServices>(new DesktopDeviceServices());
        using var audio = RaylibAudioDevice.Open();
        host.Audio = audio;
        using var renderer = new RaylibRenderer(window, font, measurer);
        var loop = new WindowGameLoop(host, window, renderer, audio);
        // With a fixed step each frame advances the game by 1/30 s however long it really took.
        if (options.UsesFixedTimeStep) loop.FixedDeltaTime = FixedFrameTime;
        var placement = new WindowPlacementKeeper(host, window);
        placement.Restore();
        var pictures = PlayerScreenshots.Folder(Environment.GetEnvironmentVariable, host.Folders.PersistentDataPath);
        loop.ScreenshotRequested += () => PlayerScreenshots.Take(renderer, pictures, host.Device.IsJapanese, () => window.Time);
        loop.BeforeStep += placement.Follow;
        if (!ScriptStartState.StartFirstScene(script, () => bootstrap.StartFirstScene(host))) return ExitCodes.CannotRun;
        using var watch = Watching.WatchMode.Start(options, host, error, out var watchFailed);
        if (watchFailed) return ExitCodes.CannotRun;
        if (watch != null) loop.BeforeStep += watch.BeforeFrame;

        var capture = new RendererCapture(renderer);
        PlayScriptRunner? runner = null;
        if (script != null)
        {
            runner = new PlayScriptRunner(script, host, output, capture);
            loop.BeforeStep += runner.BeforeFrame;
        }

        // Without a script, --frames (or --screenshot) bounds the run; the screenshot is the last frame.
        long? lastFrame = runner == null && (options.Frames != null || options.ScreenshotFile != null)
            ? (options.Frames ?? DefaultScreenshotFrames) - (options.ScreenshotFile != null ? 1 : 0)
            : null;
        // A null lastFrame makes the comparison false, so such a run ends by its script or by the
        // window closing. With --screenshot alone lastFrame is 60 - 1 = 59, and TakeScreenshot
        // draws the frame after it.
        loop.Run(() => runner?.IsFinished == true || host.Clock.FrameCount >= lastFrame);
        placement.Finish();
        if (options.PrintFrameTimes) FrameTimesReport.Write(host, output);

        // A quit step also sets IsFinished, so only a loop that stopped ahead of the script gets
        // here.
        if (runner is { IsFinished: false })
        {
            runner.Abandon("the window was closed before the script finished");
            return ExitCodes.ScriptFailed;
        }
        // A picture that can't be written overrides the script's own exit code.
        if (options.ScreenshotFile is { } file && !TakeScreenshot(loop, capture, file, error)) return ExitCodes.CannotRun;
        return runner?.ExitCode ?? ExitCodes.Success;
    }

    /// <summary>Draws one more frame and writes it; the picture shows the game as it stands.</summary>
    static bool TakeScreenshot(WindowGameLoop loop, RendererCapture capture, string file, TextWriter error)
    {
        // The callback fills this while RunFrame draws, so the capture must be requested first; it
        // stays null if no frame was captured.
        Texture? picture = null;
        capture.CaptureNextFrame(p => picture = p);
        loop.RunFrame();
        if (picture != null && capture.Save(picture, file)) return true;
        error.WriteLine($"keyhole: the screenshot could not be written to '{file}'.");
        return false;
    }

    sealed class RendererCapture(RaylibRenderer renderer) : IFrameCapture
    {
        public void CaptureNextFrame(Action<Texture> onCaptured) => renderer.CaptureNextFrame(onCaptured);
        public bool Save(Texture picture, string path) => ScreenCapture.SavePng(picture, path);
        public Texture Resize(Texture picture, int width, int height) => ScreenCapture.Resize(picture, width, height);
    }
}
