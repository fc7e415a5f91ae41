using Keyhole.Game;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Lights that would not do what their author meant: a zoom room with a lights row (the row's
/// picture replaces the telescope's round view), a light switch whose flag no lights row
/// switches by (the lamp changes colour, the room stays as it was), and a puzzle with lamps but
/// no lights (its lamps blink without light). All are warnings; a puzzle with some lights but
/// fewer than its lamps is the stalling check's error.
/// </summary>
public sealed class LightsCheck : ITitleCheck
{
    const int SwitchKeyColumn = 18;

    public void Check(TitleContent title, CheckProblems problems)
    {
        var rows = title.Table("lights")?.Rows ?? [];
        var litRooms = rows.Where(r => r.Length > 0).Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        var switchKeys = rows.Where(r => r.Length > SwitchKeyColumn && r[SwitchKeyColumn] != "").Select(r => r[SwitchKeyColumn]).ToHashSet(StringComparer.Ordinal);
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
            {
                foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                    for (var i = 0; i < touchEvent.eventItemList.Count; i++)
                    {
                        var item = touchEvent.eventItemList[i];
                        var where = $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}]";
                        if (item.eventZoom && item.eventType is TouchEventType.MOVE_SUB_ROOM or TouchEventType.MOVE_MAIN_ROOM && litRooms.Contains(item.eventId))
                            problems.Warning(file, where, $"the zoom room \"{item.eventId}\" has a lights row, whose picture replaces the telescope's view");
                        if (item.eventType == TouchEventType.KEY_EVENT && item.eventAnimator?.GetComponent<LightSwitchAnimator1>() != null
                            && item.eventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal) && !switchKeys.Contains(item.eventId))
                            problems.Warning(file, where,
                                $"the light switch's flag \"{item.eventId}\" is no lights row's switchlightingKey, so it switches no room's light");
                    }
                foreach (var puzzle in root.GetComponentsInChildren<GimmickAnswerManager>(includeInactive: true))
                    if (puzzle.lightList.Count == 0 && puzzle.lampList.Count > 0)
                        problems.Warning(file, $"{puzzle.Object.HierarchyPath} GimmickAnswerManager.lightList",
                            $"{puzzle.lightList.Count} light(s) for {puzzle.lampList.Count} lamps; the lamps past the last light blink without light");
            }
    }
}
