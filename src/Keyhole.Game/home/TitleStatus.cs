/*
 * Release state TitleItem derives from its status code; unmatched codes become TS_RELEASE.
 */
namespace Keyhole.Game.Home;

public enum TitleStatus
{
    TS_RELEASE = 0,
    TS_WAIT = 1,
    TS_DEVELOP = 2,
    TS_STOP = 3,
}
