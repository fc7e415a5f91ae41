namespace Keyhole.Game.Home;

/// <summary>
/// What a fresh title from the server shows: new for fourteen days after its release, and a
/// waiting title counts as released once its time has come.
/// </summary>
public static class ReleaseRule
{
    /// <summary>Fourteen days: a title stays new up to and including this many minutes.</summary>
    public const long NewForMinutes = 20160;

    public static void Apply(TitleItem title, DateTimeOffset now)
    {
        var minutes = PublishTime.MinutesSince(title.publish_time, now);
        if (minutes is not >= 0)
        {
            // Not out yet, or a time nobody can read: never new, status as sent.
            title.playStatus = PlayStatus.PS_NULL;
            return;
        }
        title.playStatus = minutes <= NewForMinutes ? PlayStatus.PS_NEW : PlayStatus.PS_NULL;
        if (title.status == AppProperty.DB.DB_STATUS_CODE_WAIT) title.status = AppProperty.DB.DB_STATUS_CODE_RELEASE;
        title.ConvertAndSetTitleStatus(title.status);
    }
}
