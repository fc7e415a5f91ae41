using Keyhole.Game;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Authored settings the game reads in a way that stalls or misleads the player: a cancel index
/// past its event list (the key event is never cancelled), sequence buttons that share a name
/// (the game tells them apart by name, so the second is read as the first), an output puzzle
/// that judges as it is typed with no key to clear a wrong entry, checking lamps without their
/// lights, and a scene importer below the root.
/// </summary>
public sealed class StallingContentCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
            {
                foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                    for (var i = 0; i < touchEvent.eventItemList.Count; i++)
                    {
                        var cancel = touchEvent.eventItemList[i].eventItemForCancel;
                        if (cancel.cancelTouchEvent is not { } owner) continue;
                        if (cancel.cancelEventIndex < 0 || cancel.cancelEventIndex >= owner.eventItemList.Count)
                            problems.Error(file, $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}].eventItemForCancel.cancelEventIndex",
                                $"{cancel.cancelEventIndex} is out of range: {owner.Object.HierarchyPath} has {owner.eventItemList.Count} definitions");
                    }
                foreach (var puzzle in root.GetComponentsInChildren<GimmickAnswerManager>(includeInactive: true))
                {
                    var where = $"{puzzle.Object.HierarchyPath} GimmickAnswerManager";
                    if (puzzle.isSequenceGimmick)
                        foreach (var name in puzzle.buttonList.Where(b => b != null).GroupBy(b => b.Object.Name).Where(g => g.Count() > 1).Select(g => g.Key))
                            problems.Error(file, where + ".buttonList", $"several buttons are named \"{name}\": a sequence tells its buttons apart by name, so only the first is ever entered");
                    if (puzzle.isOutputCharGimmick && puzzle.useAnswerWithInput
                        && !puzzle.Object.GetComponentsInChildren<ButtonAnimator1>(includeInactive: true).Any(k => k.useReset))
                        problems.Error(file, where + ".useAnswerWithInput",
                            "the puzzle judges as it is typed but has no reset or back key: once its slots are full of a wrong answer it can never be solved");
                    if (puzzle.lightList.Count > 0 && puzzle.lightList.Count < puzzle.lampList.Count)
                        problems.Error(file, where + ".lightList", $"{puzzle.lightList.Count} lights for {puzzle.lampList.Count} lamps: a lamp past the lights has none to turn");
                }
                foreach (var importer in root.GetComponentsInChildren<ImportSceneManager>(includeInactive: true))
                    if (importer.Object.Parent != null)
                        problems.Error(file, importer.Object.HierarchyPath + " ImportSceneManager", "the importer is not at the scene root, where a title scene's importer belongs");
            }
    }
}
