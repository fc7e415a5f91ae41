using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>One notification due at a time.</summary>
public sealed record ScheduledNotification(string Title, string Message, int BadgeCount, DateTimeOffset DueAt, string ChannelId);

/// <summary>
/// Local notifications of upcoming releases, kept by the program (per host) and shown by it
/// when due. The notifications switch ("ppid_pn", true when off) is honoured: nothing is
/// scheduled while it is off, and turning it off cancels what was scheduled.
/// </summary>
public sealed class LocalPushNotification
{
    public const string PN_CHID001_RELEASE = "push001";
    public const string ReleaseTitle = "新作が配信されました";

    public readonly List<ScheduledNotification> Scheduled = [];

    public static LocalPushNotification For(GameHost host) => host.Services.Get<LocalPushNotification>();

    static bool SwitchedOff => GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_PUSH_NOTIFICATION);

    public void AllClear() => Scheduled.Clear();

    public bool AddSchedule(string title, string message, int badgeCount, long elapsedTime, string cannelId, DateTimeOffset now)
    {
        if (SwitchedOff || elapsedTime <= 0) return false;
        Scheduled.Add(new ScheduledNotification(title, message, badgeCount, now.AddSeconds(elapsedTime), cannelId));
        GameLog.Info($"Notification scheduled in {elapsedTime} s.");
        return true;
    }

    /// <summary>After every merge: only the nearest coming release is announced.</summary>
    public void ScheduleNextRelease(ZipSeries catalogue, DateTimeOffset now, bool japanese)
    {
        if (Catalogue.NextRelease(catalogue, now) is not { } next) return;
        AllClear();
        var series = japanese ? next.Series.series_name_jp : next.Series.series_name_en;
        var title = japanese ? next.Title.title_name_jp : next.Title.title_name_en;
        AddSchedule(ReleaseTitle, series + "\n「" + title + "」", 1, (long)next.DueIn.TotalSeconds, PN_CHID001_RELEASE, now);
    }

    /// <summary>The settings panel's switch; returns whether notifications are now on.</summary>
    public bool Toggle()
    {
        var off = !SwitchedOff;
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_PUSH_NOTIFICATION, off);
        if (off) AllClear();
        return !off;
    }
}
