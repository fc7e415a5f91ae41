using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>
/// A title's move restrictions. A placeholder until room navigation brings its rules: it
/// refuses nothing.
/// </summary>
public class MoveRestrictController : Component
{
    /// <summary>The message id when the move is refused, otherwise null.</summary>
    public virtual string? IsMoveRestrictionAndGetMessageId(string fromRoomId, string toRoomId) => null;
}
