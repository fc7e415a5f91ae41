using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>The message log the menu shows. Not built yet: entries are only announced, nothing is kept.</summary>
public sealed class MessageLog
{
    /// <summary>Raised with every entry written.</summary>
    public event Action<string, MessageLogType>? EntryWritten;

    public void CreateNewLog(string text, MessageLogType type) => EntryWritten?.Invoke(text, type);
}
