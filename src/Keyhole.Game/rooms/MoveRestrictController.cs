using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>A title's move restrictions: the first rule that matches a move decides it.</summary>
public class MoveRestrictController : Component
{
    public List<MoveRestrictItem> moveRestrictList = [];

    /// <summary>The message id when the move is refused, otherwise null; flags from the running game.</summary>
    public string? IsMoveRestrictionAndGetMessageId(string fromRoomId, string toRoomId) =>
        IsMoveRestrictionAndGetMessageId(fromRoomId, toRoomId, KeyEventFlags.OfRunningGame());

    /// <summary>The message id when the move is refused by the first matching rule, otherwise null.</summary>
    public virtual string? IsMoveRestrictionAndGetMessageId(string fromRoomId, string toRoomId, IReadOnlyDictionary<string, bool> flags)
    {
        foreach (var rule in moveRestrictList)
        {
            if (rule.fromRoomId != fromRoomId || rule.toRoomId != toRoomId) continue;
            if (KeyEventFlags.IsSet(flags, rule.restrictId) != rule.restrictEnable) continue;
            // Lists of unequal length are an authoring fault; the shorter length is read.
            var count = Math.Min(rule.forceUnlockIdOrList.Count, rule.forceUnlockEnableOrList.Count);
            for (var k = 0; k < count; k++)
                if (KeyEventFlags.IsSet(flags, rule.forceUnlockIdOrList[k]) == rule.forceUnlockEnableOrList[k]) return null;
            return rule.messageId;
        }
        return null;
    }
}
