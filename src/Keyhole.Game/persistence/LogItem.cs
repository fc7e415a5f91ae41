namespace Keyhole.Game.Persistence;

/// <summary>One entry of the message log.</summary>
public sealed class LogItem
{
    public MessageLogType logType;
    public string logText = "";
}
