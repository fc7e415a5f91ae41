/*
 * Walks the title's object trees, inactive objects included, and reports an error for each fader
 * not marked useReset that ends up with fewer than two positions.
 */
using Keyhole.Game.Animators;
using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>A fader needs two positions or more to have a travel to divide: one look more than its looks, or its puzzle's count.</summary>
public sealed class FaderPositionCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                foreach (var fader in root.GetComponentsInChildren<FaderAnimator1>(includeInactive: true))
                {
                    if (fader.useReset) continue;
                    var looks = DeviceLooks.AgreedLength(
                        (fader.useText, fader.text != null, fader.charList.Count),
                        (fader.useSprite, fader.sprite != null, fader.spriteList.Count),
                        (fader.useMesh, fader.mesh != null, fader.meshColorList.Count));
                    // The fader's own manager reference wins if it is a GimmickAnswerManager;
                    // otherwise the lookup goes through its parents.
                    var puzzle = fader.gimmickAnswerManager as GimmickAnswerManager ?? fader.Object.GetComponentInParent<GimmickAnswerManager>();
                    // Three looks give 4 positions. A negative length takes the puzzle's count, or
                    // 0 with no puzzle. A length of 0 stays 0, so it fails below with the first
                    // message.
                    var positions = looks > 0 ? looks + 1 : looks < 0 ? puzzle?.gimmickButtonMaxCount ?? 0 : 0;
                    if (positions < 2)
                        problems.Error(file, $"{fader.Object.HierarchyPath} FaderAnimator1",
                            looks == 0 ? "the fader's looks disagree in length or miss their target" : $"the fader has {positions} position(s); it needs two or more");
                }
    }
}
