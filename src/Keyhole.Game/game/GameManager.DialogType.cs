namespace Keyhole.Game;

public sealed partial class GameManager
{
    /// <summary>The kinds of the in-game dialog; what its OK button does depends on it.</summary>
    public enum DialogType
    {
        DIALOG_COMMON = 0,
        DIALOG_CLEAR_SAVEDATA = 1,
        DIALOG_UNLOCK_HINT = 2,
        DIALOG_UNLOCK_ANSWER = 3,
        DIALOG_GET_FILM = 4,
    }
}
