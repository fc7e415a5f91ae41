namespace Keyhole.Game.Menus;

/// <summary>The evidence pages. Not built yet: nothing is shown and a tap on them does nothing.</summary>
public sealed class EvidenceMenu
{
    public void TapForEvidence() { }
    public void DisplayEvidence(string eventId) { }
}
