namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// A quiet state the solver reached: its key, how it was first reached (the parent and the step,
/// with the script lines that made it), the data folder as it was then, and for each animator
/// open now the step that opened it, to be replayed after a restart (the save does not keep it).
/// </summary>
sealed class SolverState
{
    public required int Id { get; init; }
    public required string Key { get; init; }
    public SolverState? Parent { get; init; }
    public SolverStep? Via { get; init; }
    public required List<string> Lines { get; init; }
    public required Dictionary<string, byte[]> Data { get; init; }
    public required Dictionary<string, SolverStep> Openers { get; init; }
    /// <summary>The open animators and available object actions (see <see cref="GameSession.Transient"/>).</summary>
    public required HashSet<string> Transient { get; init; }
    public bool Cleared { get; init; }
    public required string CloseUp { get; init; }
    /// <summary>Every step tried here that led elsewhere, with the script lines it took.</summary>
    public List<(SolverStep Step, SolverState To, List<string> Lines)> Next { get; } = [];
    /// <summary>The steps not yet tried from here; null until the state is first visited.</summary>
    public Queue<SolverStep>? Untried { get; set; }

    public IEnumerable<SolverState> FromStart()
    {
        var chain = new List<SolverState>();
        for (var s = this; s != null; s = s.Parent) chain.Add(s);
        chain.Reverse();
        return chain;
    }

    /// <summary>The steps from a new game, for reports.</summary>
    public string PathText() => string.Join(" > ", FromStart().Where(s => s.Via != null).Select(s => s.Via!.ToString()));
}
