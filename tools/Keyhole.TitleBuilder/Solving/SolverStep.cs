namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// One move of the solver from a quiet state: what the player does (a tap on an object or a UI
/// element, with an item selected first or not), written as the play-script lines that do it.
/// </summary>
public sealed record SolverStep(SolverStepKind Kind, string Path, string? ItemId = null, IReadOnlyList<string>? Taps = null)
{
    public override string ToString() =>
        Kind == SolverStepKind.Answer ? $"enter the answer of {Quoted(Path)}"
        : ItemId == null ? $"{Verb} {Quoted(Path)}" : $"select-item {ItemId}, {Verb} {Quoted(Path)}";

    string Verb => Kind == SolverStepKind.TapObject ? "tap-object" : "tap-ui";

    /// <summary>The script lines of the step itself (the waits and message taps after it are the session's).</summary>
    public IEnumerable<string> ScriptLines()
    {
        if (ItemId != null) yield return "select-item " + ItemId;
        yield return $"{Verb} {Quoted(Path)}";
    }

    public static string Quoted(string path) => path.Contains(' ') ? $"\"{path}\"" : path;
}

public enum SolverStepKind
{
    TapObject,
    TapUi,
    /// <summary>The authored answer of the open puzzle entered on its devices (<see cref="SolverStep.Taps"/>, in order).</summary>
    Answer,
}
