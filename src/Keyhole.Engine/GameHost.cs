using System.Collections;
using System.Diagnostics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;
using Keyhole.Engine.Tweening;

namespace Keyhole.Engine;

/// <summary>
/// Runs the game: scenes, components, frame-driven tasks, tweens and input, one frame at a time.
/// It has no drawing dependency: a window backend feeds input and draws after each frame, and
/// tests step frames with a fixed duration. Order of a frame: input, component starts and
/// updates, timed tasks, tweens, end of frame (a pending scene load), drawing.
/// </summary>
public sealed partial class GameHost
{
    public GameHost(AppFolders? folders = null, DeviceInfo? device = null)
    {
        Folders = folders ?? AppFolders.Resolve();
        Device = device ?? DeviceInfo.Detect();
        Clock = new FrameClock();
        Components = new ComponentRegistry();
        Coroutines = new CoroutineScheduler(Clock, this);
        Tweens = new TweenRunner(Clock, this);
        Input = new InputSystem(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    // Per flow of execution, not per process: a host stepping on one thread (or a test running
    // beside others) never sees another's, and tasks started by host code keep their host.
    static readonly AsyncLocal<GameHost?> CurrentHost = new();

    /// <summary>
    /// The host whose code is running: the one stepping, loading a scene, or made current by the
    /// code that created it. The static accessors of the game reach their host's services through
    /// it; everything else gets the host from its component or as a parameter.
    /// </summary>
    public static GameHost? Current => CurrentHost.Value;

    /// <summary>The current host; throws, naming <paramref name="user"/>, when there is none.</summary>
    public static GameHost RequireCurrent(string user) => CurrentHost.Value ?? throw new InvalidOperationException(
        $"{user} needs a current game host, and none is current here. Host code runs inside GameHost.Step or a scene load; "
        + "other code makes its host current first (host.MakeCurrent() or using host.Enter()).");

    /// <summary>Makes this host the current one for the rest of the calling flow (set-up code, tests with several hosts).</summary>
    public void MakeCurrent() => CurrentHost.Value = this;

    /// <summary>Makes this host the current one until the returned scope is disposed.</summary>
    public CurrentHostScope Enter()
    {
        var previous = CurrentHost.Value;
        CurrentHost.Value = this;
        return new CurrentHostScope(previous);
    }

    /// <summary>Restores the host that was current before <see cref="Enter"/>.</summary>
    public readonly struct CurrentHostScope : IDisposable
    {
        readonly GameHost? _previous;

        internal CurrentHostScope(GameHost? previous) => _previous = previous;

        public void Dispose() => CurrentHost.Value = _previous;
    }

    /// <summary>The services this host owns, behind the game's static accessors.</summary>
    public HostServices Services { get; } = new();

    public AppFolders Folders { get; }
    public DeviceInfo Device { get; }
    public FrameClock Clock { get; }
    /// <summary>How long this host's frames took (logic and drawing).</summary>
    public FrameTimes FrameTimes { get; } = new();
    public ComponentRegistry Components { get; }
    /// <summary>Live components by type, for lookups made every frame.</summary>
    public LiveComponentIndex LiveComponents { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public TweenRunner Tweens { get; }
    public InputSystem Input { get; }
    public SceneManager Scenes { get; }
    /// <summary>Resources built into the program, by path.</summary>
    public BuiltInResources Resources { get; } = new();

    /// <summary>Sound output; the default plays nothing, so the program runs without a sound device.</summary>
    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    /// <summary>Draws after each frame; null when running headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Window or canvas size in pixels, as the backend reports it.</summary>
    public int ScreenWidth { get; set; } = 750;
    public int ScreenHeight { get; set; } = 1334;

    /// <summary>Raised at the end of every frame, after tweens and before drawing.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised when game code threw into the frame loop (a component's lifecycle call, a pointer
    /// handler, a task, a tween, a gesture or UI handler). The frame goes on after the handlers;
    /// the program logs and disables the failing component, tests fail. Unheard faults are logged.
    /// </summary>
    public event EventHandler<HostFault>? UnhandledException;

    internal bool RaiseUnhandledException(HostFault fault)
    {
        if (UnhandledException is not { } handlers) return false;
        handlers(this, fault);
        return true;
    }

    /// <summary>
    /// Raised with true when the program goes to the background (its window minimised) and with
    /// false when it comes back. Game time stands still in between (<see cref="FrameClock.Paused"/>).
    /// </summary>
    public event Action<bool>? ApplicationPaused;

    public bool IsApplicationPaused => Clock.Paused;

    /// <summary>Sends the program to the background or brings it back; a repeat of the current state does nothing.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (Clock.Paused == paused) return;
        Clock.Paused = paused;
        if (ApplicationPaused is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(paused);
            }
            catch (Exception e)
            {
                FaultGuard.ReportHandler(this, handler, "ApplicationPaused", e);
            }
        }
    }

    /// <summary>Set by game code to ask the program to end (a quit button, a finished script).</summary>
    public bool QuitRequested { get; set; }

    public Scene ActiveScene => Scenes.Active;

    /// <summary>Starts a task owned by the program itself, surviving scene loads.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(routine, null);

    /// <summary>Runs one frame of the given duration.</summary>
    public void Step(float deltaTime, double? realTime = null)
    {
        var started = Stopwatch.GetTimestamp();
        using var current = Enter();
        Clock.Advance(deltaTime, realTime);
        Input.BeginFrame();
        Components.RunStartsAndUpdates();
        Coroutines.ResumeAll();
        Tweens.Update(deltaTime);
        Scenes.ApplyPending();
        FrameEnded?.Invoke();
        var drawing = Stopwatch.GetTimestamp();
        Renderer?.Render(this);
        FrameTimes.Record(Stopwatch.GetElapsedTime(started, drawing).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawing).TotalMilliseconds, FrameTimes.BudgetFor(Clock.TargetFrameRate));
    }

    /// <summary>Runs frames of a fixed duration; for tests and headless runs.</summary>
    public void StepFrames(int frames, float deltaTime = 1f / 30f)
    {
        for (var i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Runs frames until the game time has advanced by at least <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 30f)
    {
        var end = Clock.Time + seconds - 1e-6;
        while (Clock.Time < end) Step(deltaTime);
    }
}
