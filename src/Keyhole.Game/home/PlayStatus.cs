/*
 * Play state a DlTitleItem carries; a field left unset reads PS_NULL.
 */
namespace Keyhole.Game.Home;

public enum PlayStatus
{
    PS_NULL = 0,
    PS_NOW_PLAYING = 1,
    PS_CLEAR = 2,
    PS_NEW = 3,
}
