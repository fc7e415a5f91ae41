namespace Keyhole.Game.Events;

/// <summary>Opens a puzzle's view; the view marks the puzzle record enabled once it shows.</summary>
public interface IPuzzleViews
{
    void Open(string gimmickId, bool autoMove);

    void OpenOnItem(string gimmickId);
}
