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

    readonly int _thread;
    bool _closed;

    RaylibWindow(WindowOptions options)
    {
        Options = options;
        ButtonEvents = X11ButtonEvents.TryOpen(options.Title);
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
        if (!options.Hidden) FitToMonitor(options);
        RL.SetTargetFPS(Math.Max(0, options.TargetFrameRate));
        // Escape belongs to the game (menus), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Resizable) RL.SetWindowMinSize(120, 160);
        GameLog.Info($"Window opened: {options.Width}x{options.Height}, OpenGL {Rlgl.GetVersion()}.");
        return new RaylibWindow(options);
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

    /// <summary>The window is minimised (iconified): the program is in the background.</summary>
    public bool IsMinimized => !_closed && RL.IsWindowMinimized();

    /// <summary>Seconds the last frame took, as the window measured it.</summary>
    public float LastFrameTime => RL.GetFrameTime();

    public double Time => RL.GetTime();

    public void SetTargetFrameRate(int fps) => RL.SetTargetFPS(Math.Max(0, fps));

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
