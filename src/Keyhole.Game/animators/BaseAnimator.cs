using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// An animated room object driven by touch events and key events. The touch-event machinery
/// hands it a definition, starts it, plays its locked reaction on a tap that can't run and
/// resets it after a temporary action.
/// </summary>
public abstract class BaseAnimator : Component
{
    /// <summary>The definition being played; set before every start.</summary>
    protected TouchEventItem? eventItem;

    /// <summary>The object lives in the item close-up view, not in a room.</summary>
    public bool onItem;

    /// <summary>The action is undone when the player leaves the room.</summary>
    public bool eventTemp;

    public TouchEventItem? EventItem => eventItem;

    public void SetEventItem(TouchEventItem receivedEventItem) => eventItem = receivedEventItem;

    public virtual void StartAnimation() { }

    public virtual void LockedAnimation() { }

    public virtual void DisplayLockedMessage() { }

    public virtual void ResetAnimation() { }

    /// <summary>
    /// A key event played on this animator reaches its unlock (its flag is recorded). Animators
    /// that only move their object don't: a key event on them would use the key up and save
    /// nothing. The run time and the title builder both read this.
    /// </summary>
    public virtual bool UnlocksKeyEvents => false;

    /// <summary>An open or close (not a locked shake) is running; a start now is refused.</summary>
    public virtual bool IsInMotion => false;

    /// <summary>Whether an object action with this id brings back, when its motion ends, the touch areas it hid.</summary>
    public virtual bool RestoresTouchAreasAfter(string eventId) => true;

    /// <summary>The scene's controller, or null when this animator isn't in a title scene.</summary>
    protected static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>
    /// An item-view animator acts only while the close-up is open, a room animator only while it
    /// is closed.
    /// </summary>
    protected bool PassesViewGate()
    {
        var game = Game;
        var popup = game != null && game.IsActiveItemPopup();
        return onItem == popup;
    }

    /// <summary>The event id being played, or "" when none.</summary>
    protected string EventId => eventItem?.eventId ?? "";

    /// <summary>The event id being played records an object action ("ac...").</summary>
    protected bool IsActionId => EventId.StartsWith(AppProperty.EX.EX_ACTION, StringComparison.Ordinal);

    /// <summary>The event id being played is a key event ("ke...").</summary>
    protected bool IsKeyEventId => EventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal);

    /// <summary>An "ac" id refreshes at the end of the motion and a "ke" id through its unlock; any other id leaves hidden touch areas hidden.</summary>
    protected static bool IsActionOrKeyEventId(string eventId) =>
        eventId.StartsWith(AppProperty.EX.EX_ACTION, StringComparison.Ordinal) || eventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal);

    /// <summary>Runs <paramref name="action"/> on the first frame after <paramref name="waitTime"/> seconds; it dies with this object.</summary>
    protected void DelayMethod(float waitTime, Action action)
    {
        if (Host is not { } host) return;
        StartCoroutine(DelayMethodRoutine.Create(host.Clock, waitTime, action));
    }
}
