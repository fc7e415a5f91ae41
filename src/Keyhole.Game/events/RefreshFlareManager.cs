using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// Switches lens flares for the room just entered: a flare runs in its listed rooms (when its
/// condition holds) and goes back to its start state elsewhere. The start states are taken at
/// the first refresh or at start, whichever comes first, so a refresh before start still finds them.
/// </summary>
public class RefreshFlareManager : Component
{
    public List<FlareManagerItem> flareManagerItems = [];
    public List<bool> savedTargetObjectEnabled = [];
    public bool initializeFinished;

    protected override void Start() => RecordStartStates();

    void RecordStartStates()
    {
        if (initializeFinished) return;
        savedTargetObjectEnabled.Clear();
        foreach (var flare in flareManagerItems)
            savedTargetObjectEnabled.Add(flare.flareAnimator is { } animation && animation.Object.ActiveInHierarchy);
        initializeFinished = true;
    }

    public virtual void RefreshFlare(string roomId)
    {
        RecordStartStates();
        var conditions = (GameManager.HasInstance ? GameManager.Instance : null) is { } game ? new RefreshRuleConditions(game.saveData) : null;
        for (var i = 0; i < flareManagerItems.Count && i < savedTargetObjectEnabled.Count; i++)
        {
            var flare = flareManagerItems[i];
            if (flare.flareAnimator is not { IsDestroyed: false } animation) continue;
            var listed = flare.targetRoomIdList.Contains(roomId);
            if (!listed && flare.targetRoomIdList.Count > 0)
            {
                if (!animation.Enabled) continue;
                if (!flare.onlyAnimator) animation.Object.SetActive(savedTargetObjectEnabled[i]);
                animation.Enabled = false;
                continue;
            }
            if (!listed) continue;
            if (flare.useAndOrLockRestrict && flare.andOrLockRestrictEnableList.Count > 0
                && conditions?.AndOrHolds(flare.andOrLockRestrictEnableList) != true) continue;
            if (animation.Enabled) continue;
            if (!flare.onlyAnimator) animation.Object.SetActive(true);
            animation.Enabled = true;
        }
    }
}
