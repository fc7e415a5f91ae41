using System.Diagnostics;

namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// Explores every state a title can reach from a new game by playing it in
/// headless sessions of the real runtime. A state is restored by starting the title again on
/// its data folder as last written (the game continues from its save) and replaying the taps
/// that opened the animators open then; when that does not give the same state back, the
/// state's path is replayed from a new game. The shortest solution in steps is found over
/// every edge once all are known.
/// </summary>
public sealed class TitleSolver(string streaming, string workRoot, string seriesAndTitleId, SolverLimits limits, int seed = 1)
{
    readonly Dictionary<string, SolverState> _states = new(StringComparer.Ordinal);
    readonly SolveResult _result = new() { SeriesAndTitleId = seriesAndTitleId };
    readonly Stopwatch _clock = new();
    GameSession? _session;
    SolverState? _at;
    int _runs;
    // Objects with a touch event that some state could not tap (with why), and those some state could.
    readonly Dictionary<string, string> _untappable = new(StringComparer.Ordinal);
    readonly HashSet<string> _tapped = new(StringComparer.Ordinal);

    public SolveResult Run()
    {
        _clock.Start();
        try
        {
            Explore();
        }
        finally
        {
            _result.TotalMilliseconds = _clock.Elapsed.TotalMilliseconds;
            try { Directory.Delete(workRoot, recursive: true); } catch (IOException) { }
        }
        return _result;
    }

    void Explore()
    {
        var lines = new List<string>();
        if (NewSession(null, out var problem) is not { } session)
        {
            _result.Errors.Add(problem);
            return;
        }
        if (!session.Begin(false, lines, out var stall))
        {
            _result.Errors.Add("at the start: " + stall);
            return;
        }
        var start = Add(session, null, null, lines);
        // Every state with steps not yet tried, in the order found. The session goes on from where
        // a step left it while that state has steps left, and is restored only when it has none:
        // edges keep their script lines, so the shortest solution is found over the edges at the end.
        var pending = new Queue<SolverState>([start]);
        while (true)
        {
            if (OverLimits()) return;
            var state = _at is { Cleared: false, Untried: null or { Count: > 0 } } here ? here : NextPending(pending);
            if (state == null) break;
            if (!MoveTo(state))
            {
                state.Untried = new Queue<SolverStep>();
                continue;
            }
            if (state.Untried == null)
            {
                var steps = _session!.CandidateSteps(out var untappable);
                foreach (var (path, reason) in untappable) _untappable.TryAdd(path, reason);
                _tapped.UnionWith(steps.Select(s => s.Path));
                state.Untried = new Queue<SolverStep>(steps);
                if (steps.Count == 0) continue;
            }
            Try(state, state.Untried.Dequeue(), pending);
        }
        _result.States = _states.Count;
        if (_lostOnRestart.Count > LostOnRestartNotes)
            _result.Notes.Add($"{_lostOnRestart.Count - LostOnRestartNotes} more states come back otherwise after a restart");
        foreach (var (path, reason) in _untappable.Where(u => !_tapped.Contains(u.Key)))
            _result.Notes.Add($"{path} has a touch event but no state could tap it: {reason}");
        Solution(start);
        if (_result.SolutionPath != null) Verify(_result.SolutionPath);
        Analyse();
    }

    /// <summary>Plays the solution twice from a new game: both runs must pass the same states and end cleared.</summary>
    void Verify(List<SolverStep> path)
    {
        List<string>? first = null;
        for (var run = 0; run < 2; run++)
        {
            var keys = new List<string>();
            var discard = new List<string>();
            if (NewSession(null, out var problem) is not { } session || !session.Begin(false, discard, out problem))
            {
                _result.Errors.Add("the solution cannot be replayed: " + problem);
                return;
            }
            foreach (var step in path)
            {
                if (!session.Apply(step, discard, out problem) || !session.WaitQuiet(discard, out problem))
                {
                    _result.Errors.Add($"the solution does not replay at {step}: {problem}");
                    return;
                }
                keys.Add(session.Key());
            }
            if (!session.Cleared)
            {
                _result.Errors.Add("the solution replayed from a new game does not clear the title");
                return;
            }
            if (first != null && !first.SequenceEqual(keys))
            {
                _result.Errors.Add("the solution passes different states when it is replayed twice: the title does not play the same way each time");
                return;
            }
            first = keys;
        }
    }

    static SolverState? NextPending(Queue<SolverState> pending)
    {
        while (pending.TryPeek(out var state))
        {
            if (!state.Cleared && state.Untried is null or { Count: > 0 }) return state;
            pending.Dequeue();
        }
        return null;
    }

    /// <summary>Makes one step from the state the session is in and records where it leads.</summary>
    void Try(SolverState state, SolverStep step, Queue<SolverState> pending)
    {
        var lines = new List<string>();
        if (!_session!.Apply(step, lines, out var problem))
        {
            if (_session.Faults.Count > 0) _result.Errors.Add($"{Joined(state, step)}: {problem}");
            _at = null;
            return;
        }
        if (!_session.WaitQuiet(lines, out var stall))
        {
            _result.Errors.Add($"stall after {Joined(state, step)}: {stall}");
            _at = null;
            return;
        }
        if (step.Kind == SolverStepKind.Answer && !_session.IsPuzzleSolved(_session.OpenPuzzle()?.gimmickId ?? AnswerOf(step)))
            _result.Errors.Add($"{step.Path} GimmickAnswerManager: entering the authored answer ({string.Join(", ", step.Taps ?? [])}) does not solve the puzzle");
        var key = _session.Key();
        if (key == state.Key)
        {
            _at = state; // nothing changed: go on from here without a restore
            return;
        }
        if (!_states.TryGetValue(key, out var next))
        {
            next = Add(_session, state, step, lines);
            pending.Enqueue(next);
        }
        state.Next.Add((step, next, lines));
        _at = next;
    }

    string AnswerOf(SolverStep step) =>
        _session!.Game.Object.Scene?.Find(step.Path)?.GetComponent<Keyhole.Game.Gimmicks.GimmickAnswerManager>()?.gimmickId ?? "";

    static string Joined(SolverState state, SolverStep step) => state.Via == null ? step.ToString() : $"{state.PathText()} > {step}";

    bool OverLimits()
    {
        if (_states.Count >= limits.MaxStates) Incomplete($"more than {limits.MaxStates} states");
        else if (_clock.Elapsed > limits.MaxTime) Incomplete($"more than {limits.MaxTime.TotalSeconds:0} s");
        else return false;
        return true;
    }

    void Incomplete(string reason)
    {
        _result.Incomplete = true;
        _result.IncompleteReason = reason;
        _result.States = _states.Count;
    }

    SolverState Add(GameSession session, SolverState? parent, SolverStep? via, List<string> lines)
    {
        var open = session.Transient();
        var openers = new Dictionary<string, SolverStep>(parent?.Openers ?? [], StringComparer.Ordinal);
        foreach (var closed in openers.Keys.Where(k => !open.Contains(k)).ToList()) openers.Remove(closed);
        if (via != null)
            foreach (var opened in open.Where(a => parent?.Transient.Contains(a) != true)) openers[opened] = via;
        var state = new SolverState
        {
            Id = _states.Count,
            Key = session.Key(),
            Parent = parent,
            Via = via,
            Lines = lines,
            Data = session.SnapshotData(),
            Openers = openers,
            Transient = open,
            Cleared = session.Cleared,
            CloseUp = session.CloseUp,
        };
        _states[state.Key] = state;
        _result.Reached.UnionWith(session.ReachedFacts());
        _at = state;
        return state;
    }

    GameSession? NewSession(Dictionary<string, byte[]>? data, out string problem)
    {
        var dataRoot = Path.Combine(workRoot, "run" + _runs++);
        if (data != null) GameSession.WriteData(dataRoot, data);
        if (_session != null) TryDelete(_session.DataRoot);
        _session = GameSession.Start(streaming, dataRoot, seriesAndTitleId, seed, out problem);
        _at = null;
        return _session;
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Brings the session to the state: a continue from its save with its animators reopened, else a replay from a new game.</summary>
    bool MoveTo(SolverState state)
    {
        if (_at == state) return true;
        var started = _clock.Elapsed;
        _result.Restores++;
        try
        {
            if (state.Parent != null && Continue(state)) return true;
            _result.Replays += state.Parent != null ? 1 : 0;
            if (Replay(state)) return true;
            _result.Errors.Add($"the state after {state.PathText()} does not come back when its steps are replayed from a new game");
            return false;
        }
        finally
        {
            _result.RestoreMilliseconds += (_clock.Elapsed - started).TotalMilliseconds;
        }
    }

    bool Continue(SolverState state)
    {
        _at = null;
        var session = _session;
        if (session == null || !session.Restart(state.Data, out _))
            if ((session = NewSession(state.Data, out _)) == null) return false;
        var discard = new List<string>();
        if (!session.Begin(true, discard, out _, settleFrames: 1)) return false;
        foreach (var (opened, step) in state.Openers)
        {
            if (session.Transient().Contains(opened)) continue;
            if (!session.Apply(step, discard, out var problem) || !session.WaitQuiet(discard, out problem))
            {
                Debug("continue: reopening " + opened + " by " + step + ": " + problem, "", "");
                return false;
            }
        }
        // A door a key unlocked comes back open after a restart even where the player closed it;
        // a tap on an animator that is open or closed the wrong way turns it.
        for (var pass = 0; pass < 2; pass++)
            foreach (var wrong in OpenWrongly(session.Transient(), state.Transient))
                if (session.TapTurning(wrong["open:".Length..]) is not { } turn
                    || !session.Apply(turn, discard, out var problem) || !session.WaitQuiet(discard, out problem))
                {
                    Debug("continue: turning " + wrong, "", "");
                    return false;
                }
        if (!session.RestoreCloseUp(state.CloseUp, discard)) return false;
        if (session.Key() != state.Key)
        {
            Debug("continue", state.Key, session.Key());
            LostOnRestart(state, session.Key());
            return false;
        }
        _at = state;
        return true;
    }

    const int LostOnRestartNotes = 5;
    readonly HashSet<int> _lostOnRestart = [];

    /// <summary>A state that a restart does not bring back, even with its animators reopened: progress a player loses by quitting.</summary>
    void LostOnRestart(SolverState state, string found)
    {
        if (!_lostOnRestart.Add(state.Id) || _lostOnRestart.Count > LostOnRestartNotes) return;
        var wanted = state.Key.Split(';');
        var got = found.Split(';');
        _result.Notes.Add($"after a restart the state after {state.PathText()} comes back with {string.Join(" ", got.Except(wanted))} "
            + $"instead of {string.Join(" ", wanted.Except(got))}");
    }

    static List<string> OpenWrongly(HashSet<string> now, HashSet<string> wanted)
    {
        var wrong = new HashSet<string>(now, StringComparer.Ordinal);
        wrong.SymmetricExceptWith(wanted);
        return wrong.Where(t => t.StartsWith("open:", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    static void Debug(string what, string expected, string found)
    {
        if (Environment.GetEnvironmentVariable("KEYHOLE_SOLVER_DEBUG") == null) return;
        var e = expected.Split(';');
        var f = found.Split(';');
        Console.Error.WriteLine($"{what}: " + string.Join(" ", e.Except(f).Select(x => "-" + x).Concat(f.Except(e).Select(x => "+" + x))));
    }

    bool Replay(SolverState state)
    {
        if (NewSession(null, out _) is not { } session) return false;
        var discard = new List<string>();
        if (!session.Begin(false, discard, out _, settleFrames: 1)) return false;
        foreach (var s in state.FromStart().Skip(1))
            if (!session.Apply(s.Via!, discard, out _) || !session.WaitQuiet(discard, out _)) return false;
        if (session.Key() != state.Key)
        {
            Debug("replay", state.Key, session.Key());
            return false;
        }
        _at = state;
        return true;
    }

    /// <summary>The fewest steps from the start to a clear, over every edge found.</summary>
    void Solution(SolverState start)
    {
        var via = new Dictionary<SolverState, (SolverState From, SolverStep Step, List<string> Lines)>();
        var queue = new Queue<SolverState>([start]);
        var seen = new HashSet<SolverState> { start };
        while (queue.TryDequeue(out var state))
        {
            if (state.Cleared)
            {
                var edges = new List<(SolverStep Step, List<string> Lines)>();
                for (var s = state; s != start; s = via[s].From) edges.Add((via[s].Step, via[s].Lines));
                edges.Reverse();
                _result.Solution = [.. start.Lines, .. edges.SelectMany(e => e.Lines)];
                _result.SolutionPath = [.. edges.Select(e => e.Step)];
                _result.SolutionSteps = edges.Count;
                return;
            }
            foreach (var (step, to, lines) in state.Next)
                if (seen.Add(to))
                {
                    via[to] = (state, step, lines);
                    queue.Enqueue(to);
                }
        }
    }

    /// <summary>Dead ends (states that can no longer reach the clear, entered from one that could) and what no state reached.</summary>
    void Analyse()
    {
        if (_result.Incomplete) return;
        var live = new HashSet<SolverState>(_states.Values.Where(s => s.Cleared));
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var state in _states.Values)
                if (!live.Contains(state) && state.Next.Any(n => live.Contains(n.To))) changed = live.Add(state) || changed;
        }
        if (live.Count == 0) return;
        foreach (var parent in _states.Values.Where(live.Contains))
            foreach (var (step, to, _) in parent.Next.Where(n => !live.Contains(n.To)).DistinctBy(n => n.To))
                _result.DeadEnds.Add($"{Joined(parent, step)}: the clear can no longer be reached");
    }


}
