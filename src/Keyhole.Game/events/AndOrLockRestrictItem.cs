namespace Keyhole.Game.Events;

/// <summary>One term of an and/or condition: the state a flag or puzzle id must be in.</summary>
public sealed class AndOrLockRestrictItem
{
    /// <summary>A key-event flag id or a puzzle id.</summary>
    public string andOrLockRestrictId = "";
    public bool andOrLockRestrictEnable;
}
