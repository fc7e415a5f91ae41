/*
 * Steps through a script from the frame loop without blocking it. BeforeFrame starts steps in
 * order; a step that needs time leaves a condition in _waitingFor, which is polled on later calls
 * until it returns true. Run and RunProgramStep report a failure by returning false with a
 * problem, while a wait that fails calls Fail or Abandon itself. Either way IsFinished is set, and
 * no further step starts. Pointer position and state are kept between steps, so press, move and
 * release can form one drag.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Plays a script against a running host, driven by the frame loop: <see cref="BeforeFrame"/> is
/// called before every step of the host. Steps that take no time run one after another; taps,
/// waits and screenshots span frames. Taps go through the real pointer path (the host's input
/// queue), pressed in one frame and released two frames later. Every step is logged; the first
/// failing step ends the script with its line number.
/// </summary>
public sealed partial class PlayScriptRunner
{
    public const int PointerId = 0;
    const int TapHoldFrames = 2;

    readonly PlayScript _script;
    readonly GameHost _host;
    readonly TextWriter _log;
    readonly IFrameCapture? _capture;
    /// <summary>
    /// Index of the step to start next. It is advanced before a step runs, so the step in progress
    /// is at _next - 1.
    /// </summary>
    int _next;
    /// <summary>
    /// Null when nothing is awaited. The condition may also act when polled: a tap's sends the
    /// release, and others can end the script.
    /// </summary>
    Func<bool>? _waitingFor;
    /// <summary>
    /// In screen coordinates. It outlives the release, because a later wheel step turns at the last
    /// position.
    /// </summary>
    Vector2 _pointer;
    bool _pointerDown;
    // Whether any step has put the pointer somewhere yet (a wheel turns where it is).
    bool _pointerSet;

    static bool IsOnTheWay(string sceneName) =>
        sceneName is Keyhole.Game.AppProperty.SN.SN_LOAD or ServedTitle.SceneName;

    public PlayScriptRunner(PlayScript script, GameHost host, TextWriter log, IFrameCapture? capture)
    {
        _script = script;
        _host = host;
        _log = log;
        _capture = capture;
    }

    public bool IsFinished { get; private set; }
    /// <summary>The failure message (with its line), or null while all went well.</summary>
    public string? Failure { get; private set; }
    /// <summary>
    /// Unlike ExitCode, which is Success while the script is still running, this also requires the
    /// script to have ended.
    /// </summary>
    public bool Succeeded => IsFinished && Failure == null;

    public int ExitCode => Failure == null ? ExitCodes.Success : ExitCodes.ScriptFailed;

    /// <summary>Runs whatever is due before the next frame.</summary>
    public void BeforeFrame()
    {
        if (IsFinished) return;
        // Checked before the loading scenes are waited out, so a script for the wrong language
        // fails without sitting through them.
        if (_next == 0 && _waitingFor == null && LanguageProblem() is { } wrongLanguage)
        {
            Abandon(wrongLanguage);
            return;
        }
        // Comes before the wait is polled, so a stopped title ends the script even in the middle
        // of a wait.
        if (TitleStopCheck.Reason(_host) is { } stopped)
        {
            Abandon(stopped);
            return;
        }
        // A script plays the title: it starts once the program is past its download and loading scenes.
        if (IsOnTheWay(_host.ActiveScene.Name)) return;
        // Waits aren't polled while a loading scene is active, because of the return above. A
        // wait-for deadline still runs on meanwhile, but the object is looked for before the
        // deadline is judged.
        if (_waitingFor != null)
        {
            if (!_waitingFor()) return;
            _waitingFor = null;
        }
        // IsFinished is tested each round because a quit step, or a wait that failed, ends the
        // script without returning from here.
        while (_next < _script.Steps.Count && !IsFinished)
        {
            var step = _script.Steps[_next++];
            Log(step.Line, step.Text);
            try
            {
                if (!Run(step, out var problem))
                {
                    Fail(step, problem);
                    return;
                }
            }
            catch (Exception e)
            {
                // An exception from a step fails the script with its line instead of escaping into
                // the game loop.
                Fail(step, e.Message);
                return;
            }
            // Polled at once, so a wait that is already met costs no frame: 'wait-frames 0' or a
            // wait-for whose object is showing goes straight on to the next step.
            if (_waitingFor != null && !_waitingFor()) return;
            _waitingFor = null;
        }
        if (IsFinished) return;
        // A press that the script never released is lifted here, so the game isn't left with a
        // held pointer.
        if (_pointerDown) _host.Input.PointerUp(PointerId, _pointer);
        IsFinished = true;
        _log.WriteLine($"script {_script.Name}: all {_script.Steps.Count} steps passed");
    }

    /// <summary>Ends the script as failed when the program stops before it is done.</summary>
    public void Abandon(string reason)
    {
        if (IsFinished) return;
        var line = _next > 0 ? _script.Steps[_next - 1].Line : 0;
        Failure = $"script {_script.Name}:{line}: {reason}";
        _log.WriteLine(Failure);
        IsFinished = true;
    }

    string? LanguageProblem()
    {
        var running = ScriptLanguage.Of(_host.Device.IsJapanese);
        return ScriptLanguage.Fits(_script.Name, running)
            ? null
            : $"the script's name says it needs the language '{ScriptLanguage.FromFileName(_script.Name)}', but the game runs in '{running}' (use --lang)";
    }

    /// <summary>
    /// Returns false with a problem when the step fails. True means only that it was carried out or
    /// begun; a step that spans frames has then set _waitingFor.
    /// </summary>
    bool Run(ScriptStep step, out string problem)
    {
        problem = "";
        var scene = _host.ActiveScene;
        switch (step)
        {
            case TapObjectStep tap:
                {
                    var obj = ScriptTargets.Find(scene, tap.Path);
                    if (obj == null) return Missing(tap.Path, out problem);
                    var point = ScriptTargets.ObjectTapPoint(_host, obj, out problem, out var hit);
                    if (point == null) return false;
                    Tap(point.Value, step.Line, hit);
                    return true;
                }
            case TapUiStep tap:
                {
                    var obj = ScriptTargets.Find(scene, tap.Path);
                    if (obj == null) return Missing(tap.Path, out problem);
                    var point = ScriptTargets.UiTapPoint(obj, out problem);
                    if (point == null) return false;
                    Tap(point.Value, step.Line);
                    return true;
                }
            case SelectItemStep select:
                {
                    if (RunningGame(out problem) is not { } game) return false;
                    // An item that is already selected needs no tap, so the step passes at once.
                    if (game.GetSelectedItemId() == select.ItemId) return true;
                    if (game.ShowItemSlotOf(select.ItemId) is not { } slot)
                    {
                        problem = $"the item '{select.ItemId}' is not held";
                        return false;
                    }
                    var point = ScriptTargets.UiTapPoint(slot, out problem);
                    if (point == null) return false;
                    Tap(point.Value, step.Line);
                    return true;
                }
            case UnselectItemStep:
                {
                    if (RunningGame(out problem) is not { } game) return false;
                    // With nothing selected, or no slot to show for it, there is nothing to undo
                    // and the step passes.
                    if (game.GetSelectedItemId() is not { } selected || game.ShowItemSlotOf(selected) is not { } slot) return true;
                    var point = ScriptTargets.UiTapPoint(slot, out problem);
                    if (point == null) return false;
                    Tap(point.Value, step.Line, holdFrames: UnselectHoldFrames);
                    return true;
                }
            case TapPointStep tap:
                Tap(ScriptScreen.ToScreen(_host, tap.Point), step.Line);
                return true;
            case PressStep press:
                // A second press without a release lifts the pointer at its old place first, so
                // the same pointer id never goes down twice in a row.
                if (_pointerDown) _host.Input.PointerUp(PointerId, _pointer);
                _pointer = ScriptScreen.ToScreen(_host, press.Point);
                _pointerDown = true;
                _pointerSet = true;
                _host.Input.PointerDown(PointerId, _pointer);
                WaitFrames(1);
                return true;
            case MoveStep move:
                if (!_pointerDown)
                {
                    problem = "the pointer is not pressed";
                    return false;
                }
                _pointer = ScriptScreen.ToScreen(_host, move.Point);
                _host.Input.PointerMove(PointerId, _pointer);
                WaitFrames(1);
                return true;
            case ReleaseStep release:
                if (!_pointerDown)
                {
                    problem = "the pointer is not pressed";
                    return false;
                }
                var releaseAt = release.Point is { } at ? ScriptScreen.ToScreen(_host, at) : _pointer;
                // A release at a new point sends a move there first, so the game sees the drag
                // reach that point before it ends.
                if (releaseAt != _pointer) _host.Input.PointerMove(PointerId, releaseAt);
                _pointer = releaseAt;
                _pointerDown = false;
                _host.Input.PointerUp(PointerId, _pointer);
                WaitFrames(1);
                return true;
            case WaitSecondsStep wait:
                {
                    // The microsecond absorbs rounding in the clock, which could otherwise fall
                    // just short of the target and cost an extra frame.
                    var until = _host.Clock.Time + wait.Seconds - 1e-6;
                    _waitingFor = () => _host.Clock.Time >= until;
                    return true;
                }
            case WaitFramesStep wait:
                WaitFrames(wait.Frames);
                return true;
            case WaitForStep wait:
                {
                    // Real time, not game time: what it waits for (an answer, a download) comes at its own pace.
                    var deadline = Stopwatch.GetTimestamp() + (long)(wait.Seconds * Stopwatch.Frequency);
                    _waitingFor = () =>
                    {
                        // Looked up anew at each poll, since the object may not exist yet or may
                        // belong to a scene that has since been replaced.
                        var found = ScriptTargets.Find(_host.ActiveScene, wait.Path);
                        var shown = found is { ActiveInHierarchy: true } && found.GetComponent<Engine.UI.UiButton>() is not { Interactable: false };
                        // Shown means active and, for a button, also interactable. Hidden means
                        // missing or inactive, so a button that is merely disabled still counts as
                        // not hidden.
                        if (wait.Hidden ? found is not { ActiveInHierarchy: true } : shown) return true;
                        if (Stopwatch.GetTimestamp() < deadline) return false;
                        // Abandon marks the script finished; returning true then ends the wait,
                        // and BeforeFrame stops without starting another step.
                        Abandon($"{wait.Path} was {(wait.Hidden ? "still shown after" : "not shown within")} {wait.Seconds.ToString(CultureInfo.InvariantCulture)} s");
                        return true;
                    };
                    return true;
                }
            case AssertActiveStep assert:
                {
                    var obj = ScriptTargets.Find(scene, assert.Path);
                    if (obj == null) return Missing(assert.Path, out problem);
                    if (obj.ActiveInHierarchy == assert.Active) return true;
                    // ActiveSelf separates an object that is switched off itself from one that is
                    // hidden only through a parent.
                    problem = obj.ActiveInHierarchy ? "it is active" : obj.ActiveSelf ? "it is inactive (a parent is hidden)" : "it is inactive";
                    return false;
                }
            case AssertTextStep assert:
                {
                    var obj = ScriptTargets.Find(scene, assert.Path);
                    if (obj == null) return Missing(assert.Path, out problem);
                    if (!obj.ActiveInHierarchy)
                    {
                        problem = "it is not active, so its text is not shown";
                        return false;
                    }
                    var text = ScriptTargets.TextOf(obj);
                    if (text == null)
                    {
                        problem = "it shows no text";
                        return false;
                    }
                    if (ScriptTextComparison.SameText(text, assert.Expected)) return true;
                    problem = ScriptTextComparison.Describe(text, assert.Expected);
                    return false;
                }
            case ScreenshotStep shot:
                return Screenshot(shot, out problem);
            case KeyStep key:
                key.Press(_host);
                WaitFrames(1);
                return true;
            case WheelStep wheel:
                // Until a step has placed the pointer, the wheel turns at the centre of the
                // screen.
                wheel.Turn(_host, _pointerSet ? _pointer : new Vector2(_host.ScreenWidth / 2f, _host.ScreenHeight / 2f));
                WaitFrames(1);
                return true;
            case LogStep log:
                _log.WriteLine($"script {_script.Name}:{log.Line}: {log.Message}");
                return true;
        }
        // Steps without a case above belong to the other half of the class, which also reports
        // those that neither half knows.
        return RunProgramStep(step, out problem);
    }

    /// <summary>A hold of the item list's half second, in frames of 1/30 s, and a frame to spare.</summary>
    public const int UnselectHoldFrames = 16;

    static Keyhole.Game.GameManager? RunningGame(out string problem)
    {
        problem = "";
        if (Keyhole.Game.GameManager.HasInstance && Keyhole.Game.GameManager.Instance is { } game) return game;
        problem = "no game scene is running";
        return null;
    }

    /// <summary>
    /// Sends the press now and leaves the release to the wait. With the default hold, a tap at
    /// frame count 10 is released at 12 and done at 13, so the next step starts after a frame has
    /// handled the release. The point is in screen coordinates, but the log gives it in reference
    /// coordinates, which don't depend on the window size.
    /// </summary>
    void Tap(Vector2 point, int line, SceneObject? hit = null, int holdFrames = TapHoldFrames)
    {
        var reference = ScriptScreen.ToReference(_host, point);
        var on = hit != null ? $" on {hit.HierarchyPath}" : "";
        _log.WriteLine($"script {_script.Name}:{line}:   at ({reference.X:0.#}, {reference.Y:0.#}){on}");
        // A pointer still held by a press step is lifted first. _pointerDown then stays false,
        // because the tap takes care of its own release.
        if (_pointerDown) _host.Input.PointerUp(PointerId, _pointer);
        _pointerDown = false;
        _pointer = point;
        _pointerSet = true;
        _host.Input.PointerDown(PointerId, point);
        var releaseAt = _host.Clock.FrameCount + holdFrames;
        var released = false;
        // Done once the release has been delivered by a frame.
        _waitingFor = () =>
        {
            if (!released)
            {
                if (_host.Clock.FrameCount < releaseAt) return false;
                _host.Input.PointerUp(PointerId, point);
                released = true;
                // Reuses the variable as the end of the wait, one frame after the release was
                // queued.
                releaseAt = _host.Clock.FrameCount + 1;
                return false;
            }
            return _host.Clock.FrameCount >= releaseAt;
        };
    }

    /// <summary>
    /// Counts from the current frame, so 1 ends the wait as soon as the frame about to run has been
    /// counted.
    /// </summary>
    void WaitFrames(int frames)
    {
        var until = _host.Clock.FrameCount + frames;
        _waitingFor = () => _host.Clock.FrameCount >= until;
    }

    /// <summary>
    /// Only requests the picture; the callback runs when a later frame is drawn, and the wait
    /// watches the two flags it sets. Without a capture the step passes with a note in the log, so
    /// the same script can run headless.
    /// </summary>
    bool Screenshot(ScreenshotStep shot, out string problem)
    {
        problem = "";
        if (_capture == null)
        {
            _log.WriteLine($"script {_script.Name}:{shot.Line}:   no window; screenshot skipped");
            return true;
        }
        var done = false;
        var saved = false;
        _capture.CaptureNextFrame(picture =>
        {
            // The same size whatever the window's size, so pictures of runs compare.
            saved = _capture.Save(_capture.Resize(picture, ScriptScreen.ReferenceWidth, ScriptScreen.ReferenceHeight), shot.File);
            done = true;
        });
        _waitingFor = () =>
        {
            if (!done) return false;
            // The step itself has already returned true by now, so a failed write must be reported
            // from the wait. Fail ends the script, and returning true lets BeforeFrame see that.
            if (!saved) Fail(shot, $"the picture could not be written to '{shot.File}'");
            return true;
        };
        return true;
    }

    /// <summary>
    /// Returns false so that a case can set the problem and fail in one statement.
    /// </summary>
    static bool Missing(string path, out string problem)
    {
        problem = $"there is no object '{path}' in the scene";
        return false;
    }

    /// <summary>
    /// Keeps the first failure and ignores later ones. Clearing the wait drops whatever the failed
    /// step had begun to wait for.
    /// </summary>
    void Fail(ScriptStep step, string problem)
    {
        if (IsFinished) return;
        Failure = $"script {_script.Name}:{step.Line}: {step.Text}: FAILED: {problem}";
        _log.WriteLine(Failure);
        _waitingFor = null;
        IsFinished = true;
    }

    void Log(int line, string text) => _log.WriteLine($"script {_script.Name}:{line}: {text}");
}
