namespace Keyhole.Game.Gimmicks;

/// <summary>Opens puzzles in the room and in the item close-up. Not built yet: nothing opens.</summary>
public sealed class GimmickRunner
{
    public void Gimmick(string eventId, bool autoMove) { }
    public void GimmickOnItem(string eventId) { }
}
