using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// Tells the player, once and before anything else of the title, that the save could not be read
/// (or won't be written): the notice goes on top of the message stack, above the opening message.
/// </summary>
public static class SaveNoticeMessage
{
    /// <summary>Shows the pending notice of <paramref name="save"/>; false when there was none.</summary>
    public static bool ShowIfAny(GameManager game, GameSave? save)
    {
        var japanese = game.Host?.Device.IsJapanese ?? false;
        var notices = new List<string>();
        if (save?.TakeDamagedNotice(japanese) is { } saveNotice) notices.Add(saveNotice);
        if (GamePreferences.Shared.Store.TakeFreshStartNotice()) notices.Add(SaveDamagedNotice.Text(SaveNoticeKind.PreferencesReset, japanese));
        return notices.Count > 0 && game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, string.Join(MessagePages.PAGE_SEPARATOR, notices));
    }

    /// <summary>Tells the player, once per run of failures, that a write during play failed; false when none did.</summary>
    public static bool ShowWriteFailureIfAny(GameManager game, GameSave? save)
    {
        var japanese = game.Host?.Device.IsJapanese ?? false;
        return save?.TakeWriteFailureNotice(japanese) is { } notice
               && game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, notice);
    }
}
