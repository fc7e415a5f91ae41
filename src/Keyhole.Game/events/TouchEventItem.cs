using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Rooms;

namespace Keyhole.Game.Events;

/// <summary>
/// One authored touch-event definition. Every field comes from content; a missing string or
/// list loads as empty, and the empty one means the same as an absent one.
/// </summary>
public sealed class TouchEventItem
{
    public TouchEventType eventType = TouchEventType.EVENT_NULL;
    /// <summary>Its meaning depends on the kind: room, item, flag ("ke…"), gimmick ("gimmick…"), message, action ("ac…") id.</summary>
    public string eventId = "";
    /// <summary>Runs only once: a set flag is no longer offered, and the unlock hides the collider for good.</summary>
    public bool eventOnce;
    public string eventGimmickRoomId = "";
    public string removeItemIdForGetItem = "";
    public RequiredItem requiredItem = new();
    /// <summary>Item given when the key event starts; empty for none.</summary>
    public string getItemIdAfterEvent = "";
    public List<string> notGetItemEventIdList = [];
    /// <summary>Flag set when a get-item or main-room move succeeds or a synthesis starts.</summary>
    public string eventIdForGetItem = "";
    public HavingItem havingItem = new();
    public CancelEventItem eventItemForCancel = new();
    /// <summary>Rooms (or, in the close-up view, item-state event ids) where the event is offered; empty: everywhere.</summary>
    public List<string> eventRoomIdList = [];
    /// <summary>All must be done for the event to be offered.</summary>
    public List<string> eventLockIdList = [];
    /// <summary>Any one done keeps the event from being offered.</summary>
    public List<string> eventRestrictIdList = [];
    public string eventMessageId = "";
    /// <summary>The object carrying the event's animator.</summary>
    public SceneObject? eventAnimator;
    public float animationTime;
    public float animationSoundDelay;
    public string animationSound = "";
    public RefreshRoomManagerForEvents? refreshRoomManagerForEvents;
    /// <summary>The object carrying a camera animation played before or with the object's own.</summary>
    public SceneObject? priorityAnimator;
    public SetOrGetItemEventItem setOrGetItemEventItem = new();
    public CutSceneClip? eventMovie;
    public float eventMovieTime;
    public ElevatorButtonAnimator? elevatorButtonAnimator;
    public bool dontRemoveForSynthItem;
    public List<string> restrictIDListForDontRemoveSI = [];
    public bool eventZoom;
    public string eventZoomItemId = "";
    public int getItemCount;
    public string getItemIdForDissassemble1 = "";
    public string getItemIdForDissassemble2 = "";
    /// <summary>Authored with the disassembly items; nothing reads it.</summary>
    public string notGetEventIdForDissassemble2 = "";
    public bool eventDrone;
    public List<string> eventDroneItemIdList = [];
}
