namespace Keyhole.TitleBuilder.Solving;

/// <summary>What the solver found for one title.</summary>
public sealed class SolveResult
{
    public required string SeriesAndTitleId { get; init; }
    /// <summary>The search ran out of states or time: nothing it says about the clear is proven.</summary>
    public bool Incomplete { get; set; }
    public string IncompleteReason { get; set; } = "";
    /// <summary>The script lines of the shortest solution from a new game, or null when no clear was reached.</summary>
    public List<string>? Solution { get; set; }
    public int SolutionSteps { get; set; }
    public List<SolverStep>? SolutionPath { get; set; }
    public int States { get; set; }
    public int Restores { get; set; }
    /// <summary>Restores whose rebuilt state differed and had to be replayed from a new game.</summary>
    public int Replays { get; set; }
    public double RestoreMilliseconds { get; set; }
    public double TotalMilliseconds { get; set; }
    /// <summary>Errors found while playing: stalls, faults, states that do not come back.</summary>
    public List<string> Errors { get; } = [];
    /// <summary>Dead states with a live parent: the step that leads into a state from which the clear is out of reach.</summary>
    public List<string> DeadEnds { get; } = [];
    public List<string> Unreached { get; } = [];
    public List<string> Notes { get; } = [];
    /// <summary>What some state had: "item:ID", "room:ID", "flag:ID", "gimmick:ID".</summary>
    public HashSet<string> Reached { get; } = new(StringComparer.Ordinal);

    public bool Solves => !Incomplete && Solution != null && Errors.Count == 0;

    public double MillisecondsPerRestore => Restores == 0 ? 0 : RestoreMilliseconds / Restores;
}
