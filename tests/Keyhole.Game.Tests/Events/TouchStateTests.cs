using Keyhole.Game.Events;

namespace Keyhole.Game.Tests.Events;

/// <summary>The end of a gesture drops only what a press left behind that never got going.</summary>
public class TouchStateTests
{
    [Theory]
    [InlineData(false, false, false, false)] // reserved, never unlocking; puzzle picked, never opened: both go
    [InlineData(true, false, true, false)]   // the unlock is under way (a camera-first key event): the reservation stays
    [InlineData(false, true, false, true)]   // the puzzle's view is open: its record stays
    [InlineData(true, true, true, true)]
    public void Ending_a_gesture_drops_a_reservation_and_a_puzzle_that_never_started(bool unlocking, bool viewOpened,
        bool reservationKept, bool puzzleKept)
    {
        var state = new TouchState();
        state.Reservation.Reserve(TouchEventType.KEY_EVENT, "ke01");
        if (unlocking) state.Reservation.MarkUnlocking("ke01");
        state.Puzzle.Record(TouchEventType.GIMMICK, "gimmick01", "Rooms/room01/Safe", false, "", viewOpened);
        Assert.True(state.TryBeginPress(runsOnRelease: true));
        state.SetPriorityEvent(true);
        state.Restrict(); // whatever the restriction

        state.EndGesture();

        Assert.Equal(reservationKept, state.Reservation.IsHeld);
        Assert.Equal(puzzleKept, state.Puzzle.Current != null);
        Assert.False(state.IsHoldingReleasePress);
        Assert.False(state.HasPriorityEvent);
        Assert.True(state.IsRestricted);
    }

    [Fact]
    public void A_held_release_press_keeps_other_presses_out_until_it_ends_and_a_press_type_one_holds_nothing()
    {
        var state = new TouchState();
        Assert.True(state.TryBeginPress(runsOnRelease: false));
        Assert.True(state.TryBeginPress(runsOnRelease: true));
        Assert.False(state.TryBeginPress(runsOnRelease: true));
        state.EndReleasePress();
        Assert.True(state.TryBeginPress(runsOnRelease: true));
    }

    [Fact]
    public void Only_the_reserved_key_event_marks_the_reservation_as_unlocking()
    {
        var reservation = new KeyEventReservation();
        reservation.Reserve(TouchEventType.KEY_EVENT, "ke01");
        reservation.MarkUnlocking("ke02");
        reservation.DropUnlessUnlockStarted();
        Assert.False(reservation.IsHeld);

        reservation.Reserve(TouchEventType.GIMMICK, "gimmick01"); // not a key event: nothing reserved
        Assert.False(reservation.IsHeld);
    }
}
