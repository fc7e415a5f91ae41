/*
 * Checks that LocalPushNotification follows the notifications preference, both when a release is
 * scheduled and when the switch is turned. Each test installs fresh in-memory preferences as the
 * shared ones before it asks for the host's notifications.
 */
using Keyhole.Engine.Storage;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Home;

/// <summary>Release notifications honour the notifications switch.</summary>
public sealed class NotificationTests
{
    /// <summary>
    /// Midnight UTC is 09:00 at UTC+9, one hour before the waiting title's 10:00 release, hence the
    /// expected Now.AddHours(1).
    /// </summary>
    static readonly DateTimeOffset Now = new(2026, 3, 10, 0, 0, 0, TimeSpan.Zero);

    static ZipSeries Waiting() => new()
    {
        series = [new SeriesItem("quarzel4019", "サンプル", "Sample series", "", "", DownloadStatus.DS_NULL)],
        title = [new TitleItem("quarzel4019", "part003", 1, "次", "Next", 0, 0, "", "", "", "2026-03-10 10:00:00", "W", "",
            PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0)],
    };

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_next_release_is_announced_only_while_notifications_are_on(bool switchedOff, bool scheduled)
    {
        var host = GameTestHost.Create();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        // The preference is stored in the switched-off sense, so true must leave nothing
        // scheduled.
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_PUSH_NOTIFICATION, switchedOff);
        var notifications = LocalPushNotification.For(host);

        notifications.ScheduleNextRelease(Waiting(), Now, japanese: false);

        Assert.Equal(scheduled, notifications.Scheduled.Count == 1);
        if (scheduled)
            Assert.Equal(new ScheduledNotification("新作が配信されました", "Sample series\n「Next」", 1, Now.AddHours(1), "push001"),
                notifications.Scheduled[0]);
    }

    [Fact]
    public void Turning_notifications_off_cancels_those_scheduled()
    {
        var host = GameTestHost.Create();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        var notifications = LocalPushNotification.For(host);
        notifications.ScheduleNextRelease(Waiting(), Now, japanese: true);
        Assert.Single(notifications.Scheduled);

        // Toggle returns the new state, true for on. Fresh preferences start on, so the first call
        // gives false and the second true.
        Assert.False(notifications.Toggle());
        Assert.Empty(notifications.Scheduled);
        Assert.True(notifications.Toggle());
    }
}
