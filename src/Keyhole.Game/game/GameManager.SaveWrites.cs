using Keyhole.Game.Messages;

namespace Keyhole.Game;

// The save record is written once a frame, after every change of that frame.
public sealed partial class GameManager
{
    /// <summary>Writes the record when the frame changed it; a failed write is told to the player.</summary>
    void WriteChangedSave()
    {
        if (gameSave == null) return;
        gameSave.WriteIfChanged();
        SaveNoticeMessage.ShowWriteFailureIfAny(this, gameSave);
    }
}
