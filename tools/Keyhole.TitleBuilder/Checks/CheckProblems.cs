namespace Keyhole.TitleBuilder.Checks;

/// <summary>The problems the checks of one build found, in the order found.</summary>
public sealed class CheckProblems
{
    readonly List<CheckProblem> _all = [];

    public IReadOnlyList<CheckProblem> All => _all;

    public void Error(string file, string where, string message) => _all.Add(new CheckProblem(CheckSeverity.Error, file, where, message));

    public void Warning(string file, string where, string message) => _all.Add(new CheckProblem(CheckSeverity.Warning, file, where, message));
}
