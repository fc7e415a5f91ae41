using Keyhole.Game.Animators;
using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// The taps that enter a puzzle's authored answer on its devices: a sequence taps the listed
/// buttons; an output puzzle clears what is typed, types each character on its key and then
/// presses the answer key (unless it judges as it is typed); buttons, faders and levers are
/// stepped by the difference to their target, modulo their positions (three for a lever without
/// a count), with +/- keys standing in for the display they drive.
/// </summary>
public static class PuzzleAnswerMacro
{
    const int LeverPositions = 3;

    /// <summary>The object paths to tap in order, or null with the reason when the answer cannot be entered.</summary>
    public static List<string>? Taps(GimmickAnswerManager puzzle, out string problem)
    {
        problem = "";
        var answer = puzzle.gimmickAnswerList;
        var taps = new List<string>();
        if (puzzle.isSequenceGimmick)
        {
            foreach (var index in answer)
            {
                if (index < 0 || index >= puzzle.buttonList.Count || puzzle.buttonList[index] == null) return Fail($"the answer names button {index}, which the puzzle does not have", out problem);
                taps.Add(puzzle.buttonList[index].Object.HierarchyPath);
            }
            return taps;
        }
        var keys = puzzle.Object.GetComponentsInChildren<ButtonAnimator1>(includeInactive: false);
        if (puzzle.isOutputCharGimmick)
        {
            if (keys.FirstOrDefault(k => k.useReset && !k.useBack) is { } reset) taps.Add(reset.Object.HierarchyPath);
            foreach (var index in answer)
            {
                if (keys.FirstOrDefault(k => !k.useReset && !k.useAnswer && !k.useAddAndSubtract && k.outputIndex == index) is not { } key)
                    return Fail($"no key types character {index}", out problem);
                taps.Add(key.Object.HierarchyPath);
            }
            if (!puzzle.useAnswerWithInput)
            {
                if (keys.FirstOrDefault(k => k.useAnswer) is not { } enter) return Fail("the puzzle has no answer key", out problem);
                taps.Add(enter.Object.HierarchyPath);
            }
            return taps;
        }
        var devices = puzzle.buttonList.Count > 0 ? puzzle.buttonList : puzzle.leverList;
        if (devices.Count != answer.Count) return Fail($"{devices.Count} devices for {answer.Count} answer entries", out problem);
        for (var i = 0; i < devices.Count; i++)
        {
            var device = devices[i];
            var positions = device.GetMaxCount() > 0 ? device.GetMaxCount() : device is LeverAnimator1 ? LeverPositions : answer[i] + 1;
            var presses = ((answer[i] - device.GetInputCount()) % positions + positions) % positions;
            var tapped = keys.FirstOrDefault(k => k.useAddAndSubtract && k.isAddition && k.relatedButtonAnimator1 == device)?.Object ?? device.Object;
            for (var n = 0; n < presses; n++) taps.Add(tapped.HierarchyPath);
        }
        return taps;
    }

    static List<string>? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
