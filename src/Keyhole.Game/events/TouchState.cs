namespace Keyhole.Game.Events;

/// <summary>
/// What the touch machinery shares between a press, its release and the key events that
/// follow: the restriction, the release-type press being held, the priority flag of the
/// press, the reserved key event and the picked puzzle.
/// </summary>
public sealed class TouchState
{
    bool _restricted;

    /// <summary>Touch is off (a room move, an unlock or a camera animation is running, or the title was cleared).</summary>
    public bool IsRestricted
    {
        get => _restricted || IsLatched;
        private set => _restricted = value;
    }

    /// <summary>
    /// Touch is off for good in this scene (the clear): no pending step that gives touch back
    /// can lift it; only the next scene starts free.
    /// </summary>
    public bool IsLatched { get; private set; }

    public void Latch() => IsLatched = true;

    /// <summary>A touch event that runs on release is being pressed.</summary>
    public bool IsHoldingReleasePress { get; private set; }

    /// <summary>The press selected an item synthesis, or content declared a priority event: a release does not advance a message.</summary>
    public bool HasPriorityEvent { get; private set; }

    public KeyEventReservation Reservation { get; } = new();

    public PuzzleRecord Puzzle { get; } = new();

    public void Restrict() => IsRestricted = true;

    public void Unrestrict() => IsRestricted = false;

    public void SetRestricted(bool value) => IsRestricted = value;

    /// <summary>
    /// A touch event takes a press: refused while another release-type press is held; a
    /// release-type one is held from now until its release.
    /// </summary>
    public bool TryBeginPress(bool runsOnRelease)
    {
        if (IsHoldingReleasePress) return false;
        if (runsOnRelease) IsHoldingReleasePress = true;
        return true;
    }

    public void EndReleasePress() => IsHoldingReleasePress = false;

    public void SetPriorityEvent(bool value) => HasPriorityEvent = value;

    /// <summary>
    /// The end of every gesture, whichever way its release went (used up by a message, made
    /// while touch is restricted, cut short by a panel): the press is no longer held, a
    /// reservation that never reached its unlock and a puzzle whose view never opened are
    /// dropped. Object-action records are facts of the room and stay.
    /// </summary>
    public void EndGesture()
    {
        IsHoldingReleasePress = false;
        HasPriorityEvent = false;
        Reservation.DropUnlessUnlockStarted();
        Puzzle.DropUnopened();
    }
}
