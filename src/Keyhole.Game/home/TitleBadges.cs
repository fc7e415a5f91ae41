/*
 * Maps a title's status, section, download state and play state to picture indices through one
 * switch each, which Of gathers into one value. TitleBox.Show turns the numbers into words and
 * colours, so a changed index must be changed there too.
 */
namespace Keyhole.Game.Home;

/// <summary>The picture index each badge switch of a title's box shows; -1 shows none.</summary>
public readonly record struct TitleBadges(int Status, int Frame, int Download, int Icon)
{
    public const int None = -1;

    public static TitleBadges Of(TitleItem title, bool japanese) => new(
        StatusOf(title.titleStatus, japanese), FrameOf(title.section), DownloadOf(title.downloadStatus), IconOf(title.playStatus));

    /// <summary>
    /// Both languages keep the same order three apart, so TitleBox can take the index modulo 3.
    /// </summary>
    public static int StatusOf(TitleStatus status, bool japanese) => status switch
    {
        TitleStatus.TS_WAIT => japanese ? 0 : 3,
        TitleStatus.TS_DEVELOP => japanese ? 1 : 4,
        TitleStatus.TS_STOP => japanese ? 2 : 5,
        _ => None,
    };

    /// <summary>
    /// Never None, so the result can index a three-colour array unchecked.
    /// </summary>
    public static int FrameOf(int section) => section switch
    {
        (int)SectionType.SECTION_NORMAL => 0,
        (int)SectionType.SECTION_HARD => 1,
        _ => 2,
    };

    public static int DownloadOf(DownloadStatus status) => status switch
    {
        DownloadStatus.DS_PREINSTALL => 1,
        DownloadStatus.DS_DOWNLOAD => 0,
        _ => 2,
    };

    public static int IconOf(PlayStatus status) => status switch
    {
        PlayStatus.PS_NOW_PLAYING => 0,
        PlayStatus.PS_CLEAR => 1,
        PlayStatus.PS_NEW => 2,
        _ => None,
    };
}
