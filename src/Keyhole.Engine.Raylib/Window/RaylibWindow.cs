using Keyhole.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// The program's one window. Every call into it (and every GPU call) must come from the thread
/// that opened it; GL work from another thread fails silently. A process opens at most one.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    static int _opened;

    /// <summary>The smallest window a player can drag it to.</summary>
    public const int MinWidth = 120;
    public const int MinHeight = 160;

    readonly int _thread;
    bool _closed;

    RaylibWindow(WindowOptions options)
    {
        Options = options;
        ButtonEvents = X11ButtonEvents.TryOpen(options.Title);
        TargetFrameRate = Math.Max(0, options.TargetFrameRate);
        _thread = Environment.CurrentManagedThreadId;
        Refresh();
    }

    public WindowOptions Options { get; }

    /// <summary>The game picture's place in the window, as of the last <see cref="Refresh"/>.</summary>
    public GameViewport Viewport { get; private set; }

    public bool IsOpen => !_closed;

    /// <summary>The X server's button events of this window, or null where they cannot be had.</summary>
    public X11ButtonEvents? ButtonEvents { get; }

    /// <summary>
    /// Opens the window, or returns null with a message saying why not (no display, a second
    /// window, a driver that refused). Never lets the native layer take the process down for a
    /// missing display.
    /// </summary>
    public static RaylibWindow? Open(WindowOptions options, out string? error)
    {
        error = DisplayCheck.FindProblem();
        if (error != null) return null;
        if (Interlocked.CompareExchange(ref _opened, 1, 0) != 0)
        {
            error = "A window is already open in this process.";
            return null;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            error = "The window could not be opened (no usable OpenGL 3.3 driver?).";
            Interlocked.Exchange(ref _opened, 0);
            return null;
        }
        if (!options.Hidden) FitToMonitor(ScaleForDisplay(options));
        // The game loop paces frames itself (WaitForFrameEnd), so that drawing is timed apart from waiting.
        RL.SetTargetFPS(0);
        // Escape belongs to the game (menus), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Resizable) RL.SetWindowMinSize(MinWidth, MinHeight);
        GameLog.Info($"Window opened: {options.Width}x{options.Height}, OpenGL {Rlgl.GetVersion()}.");
        return new RaylibWindow(options);
    }

    /// <summary>
    /// On a display with a scale factor the window opens as large as it looks elsewhere; the
    /// picture is drawn at the window's real pixels (glyph atlases per pixel size), so it stays sharp.
    /// </summary>
    static WindowOptions ScaleForDisplay(WindowOptions options)
    {
        var scale = RL.GetWindowScaleDPI();
        var factor = MathF.Max(scale.X, scale.Y);
        if (!float.IsFinite(factor) || factor <= 1.01f) return options;
        var scaled = options with { Width = (int)MathF.Round(options.Width * factor), Height = (int)MathF.Round(options.Height * factor) };
        RL.SetWindowSize(scaled.Width, scaled.Height);
        return scaled;
    }

    /// <summary>A portrait window taller than the screen is shrunk, keeping its shape, so all of it can be seen.</summary>
    static void FitToMonitor(WindowOptions options)
    {
        var monitor = RL.GetCurrentMonitor();
        var screenHeight = RL.GetMonitorHeight(monitor);
        var limit = (int)(screenHeight * 0.9f);
        if (screenHeight <= 0 || options.Height <= limit) return;
        RL.SetWindowSize(Math.Max(1, (int)MathF.Round(options.Width * limit / (float)options.Height)), limit);
    }

    /// <summary>Reads the window size again (it may have been resized) and fits the game picture.</summary>
    public GameViewport Refresh()
    {
        CheckThread();
        // The render size is what raylib's 2D projection and the framebuffer follow; it catches up with a resize one frame after the screen size does.
        Viewport = GameViewport.Fit(RL.GetRenderWidth(), RL.GetRenderHeight(), Options.GameAspect);
        return Viewport;
    }

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => !_closed && RL.WindowShouldClose();

    /// <summary>Seconds the last frame took, as the window measured it.</summary>
    public float LastFrameTime
    {
        get
        {
            CheckThread();
            return RL.GetFrameTime();
        }
    }

    public double Time
    {
        get
        {
            CheckThread();
            return RL.GetTime();
        }
    }

    /// <summary>Frames per second <see cref="WaitForFrameEnd"/> holds the loop to; 0 does not wait.</summary>
    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = Math.Max(0, fps);

    /// <summary>Waits out the rest of a frame that began at <paramref name="frameStart"/> (window time).</summary>
    public void WaitForFrameEnd(double frameStart)
    {
        if (TargetFrameRate <= 0) return;
        var left = frameStart + 1.0 / TargetFrameRate - RL.GetTime();
        if (left > 0) RL.WaitTime(left);
    }

    // ---- full screen, placement, minimising ----------------------------------------------------

    WindowPlacement? _windowed;

    /// <summary>Full screen as a borderless window over the whole display (switches fast, keeps the desktop's resolution).</summary>
    public bool IsFullScreen
    {
        get
        {
            CheckThread();
            return RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        }
    }

    /// <summary>The window is minimised (iconified): the program is in the background.</summary>
    public bool IsMinimised
    {
        get
        {
            CheckThread();
            return !_closed && RL.IsWindowMinimized();
        }
    }

    public void ToggleFullScreen()
    {
        CheckThread();
        if (!IsFullScreen) _windowed = WindowedRect();
        RL.ToggleBorderlessWindowed();
        GameLog.Info(IsFullScreen ? "Full screen." : "Windowed again.");
    }

    /// <summary>
    /// Where the window stands now. While full screen, the position and size are those it had as
    /// a window, so leaving full screen (or the next start) comes back to them.
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            CheckThread();
            var full = IsFullScreen;
            if (!full) _windowed = WindowedRect();
            var rect = _windowed ?? WindowedRect();
            return rect with { FullScreen = full };
        }
    }

    static WindowPlacement WindowedRect()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>Names the display the window is on by its name and size, so each display keeps its own placement.</summary>
    public unsafe string DisplayKey
    {
        get
        {
            CheckThread();
            var monitor = RL.GetCurrentMonitor();
            var name = RL.GetMonitorName(monitor);
            return $"{(name == null ? "display" : new string(name))}-{RL.GetMonitorWidth(monitor)}x{RL.GetMonitorHeight(monitor)}";
        }
    }

    /// <summary>Puts the window where <paramref name="placement"/> says, brought onto the current display first.</summary>
    public void Apply(WindowPlacement placement)
    {
        CheckThread();
        var monitor = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(monitor);
        var fitted = placement.FitTo((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), MinWidth, MinHeight);
        if (IsFullScreen) RL.ToggleBorderlessWindowed();
        RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { FullScreen = false };
        if (fitted.FullScreen) RL.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the window library's events flowing while nothing is drawn (a minimised window).</summary>
    public void PollEventsOnly(double seconds)
    {
        CheckThread();
        RL.PollInputEvents();
        RL.WaitTime(seconds);
    }

    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("The window is used from a thread other than the one that opened it.");
    }

    public void Dispose()
    {
        if (_closed) return;
        CheckThread();
        _closed = true;
        ButtonEvents?.Dispose();
        RL.CloseWindow();
        // The native layer cannot open a second window reliably; the slot stays taken.
    }
}
