using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// Tells the player that the title cannot be played because a table failed to load, in the
/// message area: the title stops at its load, so without this the screen would just freeze.
/// </summary>
public static class TablesFailureNotice
{
    public static void Show(GameManager game, TitleTablesFailure failure, bool japanese) =>
        game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, failure.Message(japanese));
}
