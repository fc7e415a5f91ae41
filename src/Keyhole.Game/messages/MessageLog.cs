using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>The message log the menu shows. Not built yet: nothing is kept.</summary>
public sealed class MessageLog
{
    public void CreateNewLog(string text, MessageLogType type) { }
}
