namespace Keyhole.Game.Rooms;

/// <summary>
/// Whether a move between rooms is under way and of which kind, plus the move settings later
/// moves read. Changed only through its operations, so a move can't be left half-marked.
/// </summary>
public sealed class RoomMoveState
{
    public const float DefaultMovingSpeed = 5;

    public bool MovingMainRoom { get; private set; }
    public bool MovingSubRoom { get; private set; }
    public bool IsMoving => MovingMainRoom || MovingSubRoom;

    /// <summary>The camera was placed at a room's pose: an elevator shown there refreshes on its first frame.</summary>
    public bool RefreshElevatorAtFirst { get; private set; }
    public float MovingSpeed { get; private set; } = DefaultMovingSpeed;

    public void BeginMainRoomMove() => MovingMainRoom = true;
    public void BeginSubRoomMove() => MovingSubRoom = true;

    public void EndMove()
    {
        MovingMainRoom = false;
        MovingSubRoom = false;
    }

    public void MarkCameraPlaced() => RefreshElevatorAtFirst = true;

    /// <summary>The state of a freshly created scene controller.</summary>
    public void Reset()
    {
        EndMove();
        MovingSpeed = DefaultMovingSpeed;
    }
}
