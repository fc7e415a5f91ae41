using Keyhole.Game.Data;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// A key event becoming a fact (carried out by the key-event unlocker).
public sealed partial class GameManager
{
    internal const string SE_MOVE_SUB = "se_move_sub1";

    KeyEventUnlocker? _unlocker;
    internal KeyEventUnlocker Unlocker => _unlocker ??= new KeyEventUnlocker(this);

    /// <summary>
    /// Records the key event's flag, hides what it used up and, after the delays, shows the
    /// room again, brings back the move buttons with the event's message, and drops the
    /// reservation, in that order.
    /// </summary>
    public void UnlockKeyEvent(UnlockKeyEventParameters request) => Unlocker.Unlock(request);

    /// <summary>The room's back room: its back-room id, or the last room when the back-room list names it; null when none.</summary>
    internal string? BackRoomIdOf(RoomItem room) => roomNavigator.BackRoomIdOf(room);
}
