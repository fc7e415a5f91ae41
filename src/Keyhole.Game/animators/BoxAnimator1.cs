using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>
/// A lid that turns about one of its own axes, with a handle clip played while it opens. It
/// records an object action for any event id and never unlocks a key event.
/// </summary>
public sealed class BoxAnimator1 : HingedAnimator
{
    /// <summary>The handle's clip player, restarted as the lid starts to open.</summary>
    public Component? handleAnimation;

    protected override float ShakeTime => 0.2f;

    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "";

    protected override void Open() => OpenBox();

    protected override void Close() => CloseBox();

    void OpenBox()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        SubAnimation.Restart(handleAnimation);
        TurnOpen(OpenFinished);
    }

    void CloseBox()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        TurnClose(CloseFinished);
    }

    void OpenFinished()
    {
        SubAnimation.Stop(handleAnimation);
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void CloseFinished()
    {
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: false);
    }
}
