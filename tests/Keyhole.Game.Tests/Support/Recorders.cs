using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.Game.Tests.Support;

/// <summary>An object animator that only counts what it is asked to do.</summary>
sealed class RecordingAnimator : BaseAnimator
{
    public int Started, Locked, LockedMessages, Resets;
    /// <summary>Stands for a door-like animator unless a test says otherwise.</summary>
    public bool Unlocks = true;
    public override bool UnlocksKeyEvents => Unlocks;
    public override void StartAnimation() => Started++;
    public override void LockedAnimation() => Locked++;
    public override void DisplayLockedMessage() => LockedMessages++;
    public override void ResetAnimation() => Resets++;
}

/// <summary>Refresh rules that log each re-application with the controller's state at that moment.</summary>
sealed class RecordingRefreshRoomManager : RefreshRoomManager
{
    public readonly List<string> Log = [];
    public Func<string>? Describe;
    public override void RefreshObjects(bool onlyTopPanelObjects) => Log.Add(Describe?.Invoke() ?? "refresh");
}

/// <summary>Calls back whenever its object is shown.</summary>
sealed class ShownRecorder : Keyhole.Engine.Scenes.Component
{
    public Action? Shown;
    protected override void OnEnable() => Shown?.Invoke();
}
