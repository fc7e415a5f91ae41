using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Puzzles wired so that they can never be solved: a +/− key pair (one counter shown on two keys)
/// whose answer entries differ, or whose looks count different positions; and a puzzle on an item
/// whose model holds no object named like the puzzle's id (the game finds the puzzle's touch
/// areas by that name when the view is restored, so they would stay off).
/// </summary>
public sealed class PuzzleWiringCheck : ITitleCheck
{
    const string ItemsBundleFolder = "_items/";

    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
            {
                foreach (var puzzle in root.GetComponentsInChildren<GimmickAnswerManager>(includeInactive: true))
                    CheckPairs(puzzle, file, problems);
                if (file.Contains(ItemsBundleFolder, StringComparison.Ordinal)) CheckItemPuzzles(root, file, problems);
            }
    }

    static void CheckPairs(GimmickAnswerManager puzzle, string file, CheckProblems problems)
    {
        if (puzzle.isSequenceGimmick || puzzle.isOutputCharGimmick) return;
        for (var i = 0; i < puzzle.buttonList.Count; i++)
        {
            if (puzzle.buttonList[i] is not ButtonAnimator1 { useAddAndSubtract: true, relatedButtonAnimator1: { } partner } key) continue;
            var j = puzzle.buttonList.IndexOf(partner);
            if (j <= i) continue; // each pair once, from its first key
            var where = $"{key.Object.HierarchyPath} ButtonAnimator1.relatedButtonAnimator1";
            if (i < puzzle.gimmickAnswerList.Count && j < puzzle.gimmickAnswerList.Count && puzzle.gimmickAnswerList[i] != puzzle.gimmickAnswerList[j])
                problems.Error(file, where,
                    $"the +/− keys {key.Object.Name} and {partner.Object.Name} share one counter but their answer entries are {puzzle.gimmickAnswerList[i]} and {puzzle.gimmickAnswerList[j]}, so the answer can never match both");
            if (Positions(key) != Positions(partner))
                problems.Error(file, where,
                    $"the +/− keys {key.Object.Name} and {partner.Object.Name} share one counter but their looks have {Positions(key)} and {Positions(partner)} positions");
        }
    }

    /// <summary>The positions a key's looks show (0 without looks): the longest of its look lists in use.</summary>
    static int Positions(ButtonAnimator1 key) => Math.Max(
        Math.Max(key.useText ? key.charList.Count : 0, key.useSprite ? key.spriteList.Count : 0),
        Math.Max(key.useSpriteColor ? key.spriteColorList.Count : 0, key.useMesh ? key.meshColorList.Count : 0));

    static void CheckItemPuzzles(SceneObject root, string file, CheckProblems problems)
    {
        var names = root.SelfAndDescendants().Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
            for (var i = 0; i < touchEvent.eventItemList.Count; i++)
            {
                var item = touchEvent.eventItemList[i];
                if (item.eventType != TouchEventType.GIMMICK || item.eventId.Length == 0 || names.Contains(item.eventId)) continue;
                problems.Error(file, $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}].eventId",
                    $"the puzzle on an item \"{item.eventId}\" has no object of that name in the item's model, where its touch areas are looked up");
            }
    }
}
