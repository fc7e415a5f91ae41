/*
 * Selects what the finish scene's dialog does on OK.
 */
namespace Keyhole.Game.Clear;

public enum ClearDialogType
{
    DIALOG_COMMON = 0,
    DIALOG_REVIEW_ANDROID = 1,
}
