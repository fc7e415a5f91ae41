namespace Keyhole.Game.Events;

/// <summary>One alternative of an and/or condition: every term must match.</summary>
public sealed class AndOrLockRestrictListItem
{
    public List<AndOrLockRestrictItem> andOrLockRestrictEnableListItem = [];
}
