using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Puzzles that can never be solved as authored: no id, an output puzzle without slots, or a
/// device list that does not match the answer's length; an unlock animation that names nothing
/// to play is a warning (the view then returns after the plain wait).
/// </summary>
public sealed class PuzzleAnswerCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                foreach (var puzzle in root.GetComponentsInChildren<GimmickAnswerManager>(includeInactive: true))
                {
                    var where = $"{puzzle.Object.HierarchyPath} GimmickAnswerManager";
                    if (puzzle.gimmickId == "")
                        problems.Error(file, where + ".gimmickId", "the puzzle has no id, so it never takes input");
                    if (puzzle.gimmickAnswerList.Count == 0)
                        problems.Error(file, where + ".gimmickAnswerList", "the puzzle has no answer, so it is never solved");
                    if (puzzle.isOutputCharGimmick)
                    {
                        if (puzzle.outputTextList.Count == 0)
                            problems.Error(file, where + ".outputTextList", "an output puzzle needs at least one slot");
                        else if (puzzle.outputTextList.Count != puzzle.gimmickAnswerList.Count)
                            problems.Error(file, where + ".gimmickAnswerList",
                                $"the answer has {puzzle.gimmickAnswerList.Count} characters but the puzzle {puzzle.outputTextList.Count} slots");
                    }
                    else if (!puzzle.isSequenceGimmick)
                    {
                        var (field, devices) = puzzle.buttonList.Count > 0 ? ("buttonList", puzzle.buttonList.Count) : ("leverList", puzzle.leverList.Count);
                        if (devices != puzzle.gimmickAnswerList.Count)
                            problems.Error(file, where + "." + field,
                                $"the answer has {puzzle.gimmickAnswerList.Count} entries but the puzzle {devices} devices; it can never be solved");
                    }
                    if (puzzle.gimmickAnimtion is { useAnimator: true, animator: null, priorityAnimator: null })
                        problems.Warning(file, where + ".gimmickAnimtion", "useAnimator is set but no animator is named; the view returns after 1 s");
                }
    }
}
