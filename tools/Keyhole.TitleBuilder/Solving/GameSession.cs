using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game;
using Keyhole.Game.Animators;
using Keyhole.Game.Content;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Persistence;

namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// One run of a title in a host of its own, headless, driven as a play script drives the program:
/// taps go through the host's pointer queue (down, two frames, up, one frame), every frame is
/// 1/30 s, and every frame stepped is written down as a script line, so what the session did can
/// be replayed by --script. The host's saves, preferences and random sources are its own.
/// </summary>
public sealed class GameSession
{
    public const float Frame = 1f / 30f;
    /// <summary>Game time a state may take to come to rest before it counts as a stall.</summary>
    public const float StallSeconds = 30f;
    /// <summary>Frames added to every wait, so a run whose frames fall a little differently still finds the game at rest.</summary>
    const int MarginFrames = 2;
    const int TapHoldFrames = 2;

    readonly GameHost _host;
    readonly List<string> _faults = [];

    GameSession(GameHost host) => _host = host;

    /// <summary>Faults the game code raised (object path and call site), in order.</summary>
    public IReadOnlyList<string> Faults => _faults;

    public string DataRoot { get; private init; } = "";

    /// <summary>
    /// Starts the pre-installed title from <paramref name="streaming"/> on the data folder
    /// <paramref name="dataRoot"/>: a new game when it holds no save, else a continue.
    /// </summary>
    public static GameSession? Start(string streaming, string dataRoot, string seriesAndTitleId, int seed, out string problem)
    {
        problem = "";
        var host = new GameHost(AppFolders.UnderRoot(dataRoot, streaming).EnsureCreated(), new DeviceInfo());
        host.MakeCurrent();
        var session = new GameSession(host) { DataRoot = dataRoot };
        host.UnhandledException += (_, fault) => session._faults.Add(fault.ToString());
        // Solutions are played as by a player who has read the first-run pages (as play scripts start).
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        LockedShake.Random = new Random(seed);
        host.Tweens.SeedRandom(seed);
        if (PreinstalledTitle.Open(host, seriesAndTitleId) != seriesAndTitleId)
        {
            problem = $"the title {seriesAndTitleId} does not open from the built bundles";
            return null;
        }
        session.SeriesAndTitleId = seriesAndTitleId;
        if (!session.LoadScene(out problem)) return null;
        return session;
    }

    string SeriesAndTitleId { get; set; } = "";

    bool LoadScene(out string problem)
    {
        problem = "";
        _host.MakeCurrent();
        _host.Scenes.LoadSceneImmediately(SeriesAndTitleId);
        _host.Step(Frame);
        if (GameManager.HasInstance) return true;
        problem = "the title's scene has no game controller";
        return false;
    }

    /// <summary>
    /// A restart of the title in this host: the data folder becomes <paramref name="data"/> (a
    /// save as last written) and the scene is built again from the bundles already open.
    /// </summary>
    public bool Restart(Dictionary<string, byte[]> data, out string problem)
    {
        _faults.Clear();
        WriteData(DataRoot, data);
        return LoadScene(out problem);
    }

    public GameManager Game
    {
        get
        {
            _host.MakeCurrent();
            return GameManager.Instance!;
        }
    }

    public bool Cleared => Game.IsClearLatched;

    /// <summary>Steps frames, as a script's wait does, writing the wait down.</summary>
    public void Wait(int frames, List<string> lines)
    {
        _host.MakeCurrent();
        _host.StepFrames(frames, Frame);
        lines.Add($"wait-frames {frames}");
    }

    /// <summary>
    /// Leaves the top screen, when the title shows one, by its new-game or continue button, as a
    /// player does; then waits for rest.
    /// </summary>
    /// <param name="settleFrames">Frames to let pass first: a script gives a fresh program a second, a restore needs none.</param>
    public bool Begin(bool continuing, List<string> lines, out string stall, int settleFrames = 30)
    {
        stall = "";
        Wait(settleFrames, lines);
        var method = continuing ? "ButtonClickForLoadGame" : "ButtonClickForNewGame";
        if (KeyboardMap.ButtonCalling(Game.TopPanel, method) is { } button && !TapUi(button.Object, lines, out stall)) return false;
        return WaitQuiet(lines, out stall);
    }

    bool Moving(GameManager game) =>
        !game.LoadCompleted || game.restrictTouch || game.movingMainRoom || game.Touch.Reservation.IsHeld || _host.Tweens.AnyEnding;

    /// <summary>
    /// Steps until the game is at rest: nothing moves, touch is free and no message is shown
    /// (each page is turned with a tap on the message panel, as a player does). False when it
    /// is not at rest within <see cref="StallSeconds"/> of game time.
    /// </summary>
    public bool WaitQuiet(List<string> lines, out string stall)
    {
        stall = "";
        var frames = 0;
        string? itemTextShown = null;
        for (var elapsed = 0; elapsed < StallSeconds / Frame; elapsed++)
        {
            var game = Game;
            if (game.IsClearLatched)
            {
                // The clear plays its fades and ending on its own; the state is final. A script checks
                // it by the footer the clear hides.
                Wait(frames + MarginFrames, lines);
                if (game.FooterArea is { ActiveSelf: false } footer) lines.Add($"assert-active {SolverStep.Quoted(footer.HierarchyPath)} false");
                return true;
            }
            // A story or an evidence document is read to its end by its skip button, as soon as it shows.
            if (ReadingSkipButton(game) is { } skip)
            {
                if (skip.ActiveInHierarchy)
                {
                    Wait(frames + MarginFrames, lines);
                    frames = 0;
                    if (!TapUi(skip, lines, out stall)) return false;
                    continue;
                }
                _host.Step(Frame);
                frames++;
                continue;
            }
            var moving = Moving(game);
            // Over a close-up the last page is the item's text, which stays while it is shown;
            // the pages before it are turned like any other.
            if (!moving && game.IsActiveMessage() && game.MessageUIPanel is { } panel
                && (!game.IsActiveItemPopup() || game.MessageText?.Text != itemTextShown))
            {
                Wait(frames + MarginFrames, lines);
                frames = 0;
                var before = game.MessageText?.Text;
                if (!TapUi(panel, lines, out stall)) return false;
                if (Game.IsActiveItemPopup() && Game.MessageText?.Text == before) itemTextShown = before;
                continue;
            }
            if (!moving)
            {
                Wait(frames + MarginFrames, lines);
                return true;
            }
            _host.Step(Frame);
            frames++;
        }
        if (frames > 0) Wait(frames, lines);
        stall = $"the game is not at rest after {StallSeconds:0} s ({Reason(Game)})";
        return false;
    }

    static SceneObject? ReadingSkipButton(GameManager game) =>
        game.IsActiveStory() ? game.StoryPanel?.FindChild("SkipButton")
        : game.IsActiveEvidence() ? game.EvidencePanel?.FindChild("SkipButton")
        : null;

    string Reason(GameManager game) =>
        !game.LoadCompleted ? "the load never completes"
        : game.restrictTouch ? "touch stays restricted"
        : game.movingMainRoom ? "the room move never ends"
        : game.Touch.Reservation.IsHeld ? "a key event stays reserved"
        : _host.Tweens.AnyEnding ? "a tween keeps running"
        : "a message stays shown";

    /// <summary>Whether the game would take a tap now; a message over a close-up does not hold it.</summary>

    /// <summary>Carries out a step through the pointer path; false with the reason when it cannot be made.</summary>
    public bool Apply(SolverStep step, List<string> lines, out string problem)
    {
        problem = "";
        if (step.ItemId != null && !Select(step.ItemId, lines, out problem)) return false;
        // A step without an item is made with none selected, whatever the last step left, so it
        // does the same wherever the state was reached from. Over a close-up the selection stays:
        // the hold that unselects would close it.
        if (step.ItemId == null && !Game.IsActiveItemPopup() && Game.GetSelectedItemId() is { } selected && !Unselect(selected, lines, out problem))
            return false;
        if (step.Kind == SolverStepKind.Answer) return EnterAnswer(step, lines, out problem);
        if (ScriptFind(step.Path) is not { } target)
        {
            problem = $"there is no object {step.Path}";
            return false;
        }
        return step.Kind == SolverStepKind.TapObject ? TapObject(target, lines, out problem) : TapUi(target, lines, out problem);
    }

    /// <summary>
    /// Brings back the close-up of an item, which no save keeps: its slot tapped twice, to select
    /// it and then to show it. False when the slot is not there to tap.
    /// </summary>
    public bool RestoreCloseUp(string closeUp, List<string> lines)
    {
        if (closeUp.Length == 0) return true;
        if (!Select(closeUp, lines, out _) || Game.ShowItemSlotOf(closeUp) is not { } slot) return false;
        return TapAt(slot.GetComponent<RectTransform>()!.ScreenCenter, null, out _) && WaitQuiet(lines, out _);
    }

    /// <summary>A hold of the item list's half second, in frames, as the script's unselect-item step holds.</summary>
    const int UnselectHoldFrames = 16;

    bool Unselect(string itemId, List<string> lines, out string problem)
    {
        problem = "";
        if (Game.ShowItemSlotOf(itemId) is not { } slot) return true;
        lines.Add("unselect-item");
        if (!TapAt(slot.GetComponent<RectTransform>()!.ScreenCenter, null, out problem, UnselectHoldFrames)) return false;
        if (Game.GetSelectedItemId() == null) return WaitQuiet(lines, out problem);
        problem = $"holding the slot of {itemId} does not unselect it";
        return false;
    }

    bool Select(string itemId, List<string> lines, out string problem)
    {
        problem = "";
        if (Game.GetSelectedItemId() == itemId) return true;
        if (Game.ShowItemSlotOf(itemId) is not { } slot)
        {
            problem = $"the item {itemId} is not held";
            return false;
        }
        lines.Add("select-item " + itemId);
        if (!TapAt(slot.GetComponent<RectTransform>()!.ScreenCenter, null, out problem)) return false;
        if (Game.GetSelectedItemId() == itemId) return true;
        problem = $"tapping the slot of {itemId} does not select it";
        return false;
    }

    bool EnterAnswer(SolverStep step, List<string> lines, out string problem)
    {
        foreach (var path in step.Taps ?? [])
        {
            if (ScriptFind(path) is not { } device)
            {
                problem = $"there is no object {path}";
                return false;
            }
            if (!TapObject(device, lines, out problem) || !WaitQuiet(lines, out problem)) return false;
        }
        problem = "";
        return true;
    }

    /// <summary>A tap on the first object whose touch event plays the animator at that path, or null when none does.</summary>
    public SolverStep? TapTurning(string animatorPath)
    {
        foreach (var touchEvent in _host.ActiveScene.AllObjects().Select(o => o.GetComponent<TouchEvent>()).OfType<TouchEvent>())
            if (touchEvent.Object.ActiveInHierarchy && touchEvent.eventItemList.Any(d => d.eventAnimator?.HierarchyPath == animatorPath))
                return new SolverStep(touchEvent.Object.GetComponent<RectTransform>() != null ? SolverStepKind.TapUi : SolverStepKind.TapObject, touchEvent.Object.HierarchyPath);
        return null;
    }

    /// <summary>The puzzle whose view is open, or null.</summary>
    public GimmickAnswerManager? OpenPuzzle()
    {
        var game = Game;
        if (!game.Touch.Puzzle.IsOpen || game.Touch.Puzzle.Current is not { } record) return null;
        return _host.ActiveScene.AllObjects().Select(o => o.GetComponent<GimmickAnswerManager>())
            .FirstOrDefault(p => p != null && p.gimmickId == record.eventId && p.Object.ActiveInHierarchy);
    }

    public bool IsPuzzleSolved(string gimmickId) => Game.saveData.gimmickDatas.Any(g => g.gimmickId == gimmickId && g.complete);

    SceneObject? ScriptFind(string path) => _host.ActiveScene.Find(path);

    bool TapObject(SceneObject target, List<string> lines, out string problem)
    {
        if (TapTargets.ObjectTapPoint(_host, target, out problem, out _, Game.CloseUpTapView) is not { } point) return false;
        lines.Add("tap-object " + SolverStep.Quoted(target.HierarchyPath));
        return TapAt(point, null, out problem);
    }

    bool TapUi(SceneObject target, List<string> lines, out string problem)
    {
        problem = "";
        if (!target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { RootCanvas: not null } rect)
        {
            problem = $"{target.HierarchyPath} is not a shown UI element";
            return false;
        }
        lines.Add("tap-ui " + SolverStep.Quoted(target.HierarchyPath));
        return TapAt(rect.ScreenCenter, null, out problem);
    }

    bool TapAt(Vector2 point, List<string>? lines, out string problem, int holdFrames = TapHoldFrames)
    {
        problem = "";
        _host.MakeCurrent();
        _host.Input.PointerDown(0, point);
        _host.StepFrames(holdFrames, Frame);
        _host.Input.PointerUp(0, point);
        _host.Step(Frame);
        if (_faults.Count > 0) problem = "the game faulted: " + _faults[^1];
        return _faults.Count == 0;
    }

    /// <summary>
    /// The steps worth trying here: a tap on every touch event a ray can reach, every shown 2D
    /// touch area and move button, the close-up's buttons; and for each held item, a tap with it
    /// selected on every touch event whose definitions name it.
    /// </summary>
    public List<SolverStep> CandidateSteps(out List<(string Path, string Reason)> unreachable)
    {
        unreachable = [];
        var game = Game;
        var steps = new List<SolverStep>();
        var scene = _host.ActiveScene;
        var held = game.saveData.itemDatas.Where(i => i.keyCount > 0).Select(i => i.keyId).ToList();
        foreach (var touchEvent in scene.AllObjects().Select(o => o.GetComponent<TouchEvent>()).OfType<TouchEvent>())
        {
            var obj = touchEvent.Object;
            if (!obj.ActiveInHierarchy || !touchEvent.IsActiveAndEnabled) continue;
            SolverStepKind kind;
            if (obj.GetComponent<RectTransform>() != null) kind = SolverStepKind.TapUi;
            else if (obj.GetComponent<Collider>() is { Enabled: true })
            {
                if (TapTargets.ObjectTapPoint(_host, obj, out var why, out _, game.CloseUpTapView) == null)
                {
                    unreachable.Add((obj.HierarchyPath, why));
                    continue;
                }
                kind = SolverStepKind.TapObject;
            }
            else continue;
            steps.Add(new SolverStep(kind, obj.HierarchyPath));
            foreach (var item in held.Where(id => NamesItem(touchEvent, id)))
                steps.Add(new SolverStep(kind, obj.HierarchyPath, item));
        }
        if (OpenPuzzle() is { } puzzle && !IsPuzzleSolved(puzzle.gimmickId))
        {
            if (PuzzleAnswerMacro.Taps(puzzle, out var why) is { } taps)
                steps.Insert(0, new SolverStep(SolverStepKind.Answer, puzzle.Object.HierarchyPath, Taps: taps));
            else unreachable.Add((puzzle.Object.HierarchyPath + " GimmickAnswerManager", "its answer cannot be entered: " + why));
        }
        foreach (var method in new[] { "ButtonClickForLeft", "ButtonClickForRight", "ButtonClickForBack", "CloseItemPopup", "ButtonClickForEquipmentItem" })
            if (KeyboardMap.ButtonCalling(scene.Roots.FirstOrDefault(r => r.Name == "UI"), method) is { } button)
                steps.Add(new SolverStep(SolverStepKind.TapUi, button.Object.HierarchyPath));
        return steps;
    }

    /// <summary>Whether a definition of the touch event asks for the item, in any of the ways one can.</summary>
    static bool NamesItem(TouchEvent touchEvent, string itemId) => touchEvent.eventItemList.Any(d =>
        d.requiredItem.itemId == itemId || d.requiredItem.subItemId == itemId || d.havingItem.itemId == itemId
        || d.setOrGetItemEventItem.itemId == itemId || d.eventZoomItemId == itemId);

    /// <summary>
    /// What tells states apart: items held, the room, the true flags and hidden-map entries, the
    /// completed puzzles, the open object actions, the open animators, the close-up and the open
    /// puzzle view. Not the
    /// selection (a step selects what it uses), the log, hints, photos or half-entered input.
    /// </summary>
    public string Key()
    {
        var game = Game;
        var save = game.saveData;
        var parts = new List<string>
        {
            "room=" + game.CurrentRoomItem.roomId,
            "items=" + string.Join(",", save.itemDatas.Where(i => i.keyCount > 0).Select(i => $"{i.keyId}:{i.keyCount}").Order(StringComparer.Ordinal)),
            "flags=" + TrueKeys(save.saveKeyEventDatas),
            "hidden=" + TrueKeys(save.saveHiddenObjectDatas) + "|" + TrueKeys(save.saveHiddenColliderDatas) + "|" + TrueKeys(save.saveHiddenEventDatas),
            "gimmicks=" + string.Join(",", save.gimmickDatas.Where(g => g.complete).Select(g => g.gimmickId).Order(StringComparer.Ordinal)),
            "actions=" + string.Join(",", game.Actions.Items.Where(a => a.eventAvailable).Select(a => a.eventId).Order(StringComparer.Ordinal)),
            "open=" + string.Join(",", OpenAnimators().Order(StringComparer.Ordinal)),
            "closeup=" + CloseUp,
            "puzzle=" + OpenPuzzle()?.gimmickId,
        };
        if (game.IsClearLatched) parts.Add("cleared");
        return string.Join(";", parts);
    }

    /// <summary>The items, room, flags and completed puzzles of this state, as "item:ID", "room:ID", "flag:ID", "gimmick:ID".</summary>
    public IEnumerable<string> ReachedFacts()
    {
        var game = Game;
        var save = game.saveData;
        yield return "room:" + game.CurrentRoomItem.roomId;
        foreach (var item in save.itemDatas.Where(i => i.keyCount > 0)) yield return "item:" + item.keyId;
        foreach (var flag in save.saveKeyEventDatas.Where(e => e.Value)) yield return "flag:" + flag.Key;
        foreach (var gimmick in save.gimmickDatas.Where(g => g.complete)) yield return "gimmick:" + gimmick.gimmickId;
    }

    /// <summary>
    /// What a restart loses and a replayed tap brings back: every open animator ("open:PATH"),
    /// every available object action ("action:ID") and the open puzzle view ("puzzle:ID").
    /// </summary>
    public HashSet<string> Transient() =>
    [
        .. OpenAnimators().Select(a => "open:" + a),
        .. Game.Actions.Items.Where(a => a.eventAvailable).Select(a => "action:" + a.eventId),
        .. OpenPuzzle() is { } puzzle ? ["puzzle:" + puzzle.gimmickId] : Array.Empty<string>(),
    ];

    /// <summary>The item shown close up, or "".</summary>
    public string CloseUp => Game.IsActiveItemPopup() ? Game.popupItem?.keyId ?? "" : "";

    public IEnumerable<string> OpenAnimators() =>
        _host.ActiveScene.AllObjects().Select(o => o.GetComponent<OpenCloseAnimator>()).OfType<OpenCloseAnimator>()
            .Where(a => a.IsOpen).Select(a => a.Object.HierarchyPath);

    static string TrueKeys(Dictionary<string, bool> map) => string.Join(",", map.Where(e => e.Value).Select(e => e.Key).Order(StringComparer.Ordinal));

    /// <summary>Every file of the data folder as it is now: the save as last written.</summary>
    public Dictionary<string, byte[]> SnapshotData()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(DataRoot, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(DataRoot, file)] = File.ReadAllBytes(file);
        return files;
    }

    public static void WriteData(string dataRoot, Dictionary<string, byte[]> files)
    {
        if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        foreach (var (relative, bytes) in files)
        {
            var path = Path.Combine(dataRoot, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }
}
