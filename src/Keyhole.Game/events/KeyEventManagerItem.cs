namespace Keyhole.Game.Events;

/// <summary>The key event the current press reserved; empty (<see cref="TouchEventType.EVENT_NULL"/>, "") when none.</summary>
public sealed class KeyEventManagerItem
{
    public TouchEventType eventType = TouchEventType.EVENT_NULL;
    public string eventId = "";
}
