using Keyhole.Engine.Raylib.Audio;
using Keyhole.Engine.Raylib.Rendering;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Runs the host in the window: each frame reads the window size and the mouse, feeds sound,
/// steps the host with the frame's real duration (or a fixed one) and lets the renderer draw
/// and present. The window paces frames at its target rate (30 by default, no vertical sync).
/// </summary>
public sealed class WindowGameLoop
{
    /// <summary>Longest step a stall (a dragged window, a breakpoint) may make the game take.</summary>
    public const float MaxFrameTime = 0.25f;

    readonly GameHost _host;
    readonly RaylibWindow _window;
    readonly PointerReader _pointer;
    readonly RaylibAudioDevice? _audio;

    public WindowGameLoop(GameHost host, RaylibWindow window, RaylibRenderer renderer, RaylibAudioDevice? audio = null)
    {
        _host = host;
        _window = window;
        _audio = audio;
        _pointer = new PointerReader(window.ButtonEvents);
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

    public void RunFrame()
    {
        UpdateScreenSize();
        _pointer.Poll(_host, _window.Viewport);
        _audio?.Update();
        BeforeStep?.Invoke();
        var delta = FixedDeltaTime ?? Math.Clamp(_window.LastFrameTime, 0f, MaxFrameTime);
        if (_host.Clock.FrameCount == 0 && FixedDeltaTime == null) delta = 1f / Math.Max(1, _window.Options.TargetFrameRate);
        _host.Step(delta, _window.Time);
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
