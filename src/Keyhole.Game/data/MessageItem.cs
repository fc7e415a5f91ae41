namespace Keyhole.Game.Data;

/// <summary>One row of the messages table. Spaces are no-break spaces; backslash + "n" separates pages.</summary>
public sealed class MessageItem
{
    public string messageId = "";
    public string messageTextJP = "";
    public string messageTextEN = "";
}
