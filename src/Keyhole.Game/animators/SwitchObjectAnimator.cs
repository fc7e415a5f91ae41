using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// Cycles through a list of objects: each tap shows the next one and hides the others, and the
/// tap after the last hides them all. It acts at once, so it never hides the touch areas and
/// refreshes the room itself; it never unlocks a key event (the title builder refuses one on it).
/// </summary>
public class SwitchObjectAnimator : BaseAnimator
{
    public string seOn = "se_tv";
    public string seOff = "se_barcode";
    public string seLock = "se_switch1";
    public List<SceneObject>? objectList;
    /// <summary>The object the next tap shows.</summary>
    public int objectIndex;

    public override void StartAnimation()
    {
        if (!PassesViewGate() || objectList is not { Count: > 0 } list) return;
        if (objectIndex < list.Count) SwitchOn(list);
        else SwitchOff(list);
    }

    void SwitchOn(List<SceneObject> list)
    {
        VexUtility.PlaySoundEffect(seOn);
        var shown = Math.Max(0, objectIndex);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { IsDestroyed: false } obj) continue;
            var active = i == shown;
            if (obj.ActiveSelf != active) obj.SetActive(active);
        }
        objectIndex = shown + 1;
        if (EventId == "") return;
        Game?.AddActionItem(EventId, onItem, eventTemp, this);
        Game?.RefreshForActionItem();
    }

    void SwitchOff(List<SceneObject> list)
    {
        VexUtility.PlaySoundEffect(seOff);
        foreach (var obj in list)
            if (obj is { IsDestroyed: false, ActiveSelf: true }) obj.SetActive(false);
        objectIndex = 0;
        if (EventId == "") return;
        Game?.RemoveActionItem(EventId);
        Game?.RefreshForActionItem();
    }

    public override void LockedAnimation() => VexUtility.PlaySoundEffect(seLock);
}
