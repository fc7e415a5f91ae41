using Keyhole.Engine.Raylib.Audio;
using Keyhole.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Runs the host in the window: each frame reads the window size and the mouse, feeds sound,
/// steps the host with the frame's real duration (or a fixed one) and lets the renderer draw
/// and present, then waits out the rest of the frame at the game's frame rate (the clock's
/// <see cref="Tasks.FrameClock.TargetFrameRate"/>, seeded from the window's options: 30 by default,
/// no vertical sync). Frame times are measured without that wait.
/// </summary>
public sealed class WindowGameLoop
{
    /// <summary>Longest step a stall (a dragged window, a breakpoint) may make the game take.</summary>
    public const float MaxFrameTime = 0.25f;

    readonly GameHost _host;
    readonly RaylibWindow _window;
    readonly PointerReader _pointer;
    readonly KeyboardReader _keyboard = new();
    readonly HoverReader _hover = new();
    readonly MinimisePause _minimise;
    readonly RaylibAudioDevice? _audio;

    public WindowGameLoop(GameHost host, RaylibWindow window, RaylibRenderer renderer, RaylibAudioDevice? audio = null)
    {
        _host = host;
        _window = window;
        _audio = audio;
        _pointer = new PointerReader(window.ButtonEvents);
        _minimise = new MinimisePause(host);
        Renderer = renderer;
        host.Renderer = renderer;
        host.Clock.TargetFrameRate = window.Options.TargetFrameRate;
        host.Clock.VSync = window.Options.VSync;
        UpdateScreenSize();
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>When set, every frame advances the game by this much instead of the real frame time (tests, screenshots).</summary>
    public float? FixedDeltaTime { get; set; }

    /// <summary>Called before each frame's step, after the mouse was read (play scripts hook in here).</summary>
    public event Action? BeforeStep;

    /// <summary>F12: the player asked for a screenshot of the game picture.</summary>
    public event Action? ScreenshotRequested;

    /// <summary>Whether the window follows the frame rate the game sets; an unpaced bench or test turns it off.</summary>
    public bool FollowsGameFrameRate { get; set; } = true;

    public void RunFrame()
    {
        var started = _window.Time;
        if (FollowMinimise()) return;
        UpdateScreenSize();
        _pointer.Poll(_host, _window.Viewport);
        _hover.Poll(_host, _window.Viewport);
        _keyboard.Poll(_host);
        for (var i = 0; i < _keyboard.Commands.Count; i++) Run(_keyboard.Commands[i]);
        _audio?.Update();
        BeforeStep?.Invoke();
        var delta = FixedDeltaTime ?? Math.Clamp(_window.LastFrameTime, 0f, MaxFrameTime);
        // The first frame, and the first after a minimised spell, last one frame: the game goes on exactly where it stood.
        if ((_host.Clock.FrameCount == 0 || _minimise.JustResumed) && FixedDeltaTime == null) delta = 1f / Math.Max(1, _host.Clock.TargetFrameRate);
        _host.Step(delta, _window.Time);
        _hover.ApplyCursor(_host);
        if (FollowsGameFrameRate && _window.TargetFrameRate != _host.Clock.TargetFrameRate)
            _window.SetTargetFrameRate(_host.Clock.TargetFrameRate);
        _window.WaitForFrameEnd(started);
    }

    void Run(WindowCommand command)
    {
        switch (command)
        {
            case WindowCommand.ToggleFullScreen:
                _window.ToggleFullScreen();
                break;
            case WindowCommand.Screenshot:
                ScreenshotRequested?.Invoke();
                break;
            case WindowCommand.ToggleFrameTimes:
                Renderer.FrameTimesOverlay.Visible = !Renderer.FrameTimesOverlay.Visible;
                break;
        }
    }

    /// <summary>
    /// A minimised window pauses the application: no steps (the game's time stands still),
    /// nothing drawn, only the window's events read until it is restored. True while paused.
    /// </summary>
    bool FollowMinimise()
    {
        _minimise.Follow(_window.IsMinimised);
        if (!_minimise.IsPaused) return false;
        _window.PollEventsOnly(1.0 / Math.Max(1, _host.Clock.TargetFrameRate));
        return true;
    }

    /// <summary>Runs frames until the window is closed, the game asks to quit, or <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!_window.CloseRequested && !_host.QuitRequested && !(stop?.Invoke() ?? false)) RunFrame();
    }

    void UpdateScreenSize()
    {
        var viewport = _window.Refresh();
        _host.ScreenWidth = viewport.Width;
        _host.ScreenHeight = viewport.Height;
    }
}
