namespace Keyhole.Game.Persistence;

/// <summary>The kind of a shown message and the category of a log entry; saved as its number.</summary>
public enum MessageLogType
{
    LOG_SYSTEM = 1,
    LOG_MESSAGE = 2,
    LOG_GET_ITEM = 3,
    LOG_REMOVE_ITEM = 4,
}
