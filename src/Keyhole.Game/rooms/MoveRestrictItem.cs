namespace Keyhole.Game.Rooms;

/// <summary>One move rule: the move from one room to another is refused while a flag has a value, unless a force-unlock flag holds.</summary>
public sealed class MoveRestrictItem
{
    public string fromRoomId = "";
    public string toRoomId = "";
    /// <summary>A key-event flag id; an absent flag counts as false.</summary>
    public string restrictId = "";
    /// <summary>The move is refused while the flag's value equals this.</summary>
    public bool restrictEnable;
    public List<string> forceUnlockIdOrList = [];
    public List<bool> forceUnlockEnableOrList = [];
    public string messageId = "";
}
