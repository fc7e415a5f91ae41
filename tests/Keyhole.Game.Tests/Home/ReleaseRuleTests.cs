/*
 * Checks how release times, stored as text at UTC+9, decide a title's new badge and status, and
 * how they are shown and written. One instant, 03:00 UTC, serves all the tests, and the clock is
 * passed in, so results depend neither on the machine's time nor on its zone.
 */
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>Release times are at UTC+9: the rule and the shown time hold wherever the player is.</summary>
public sealed class ReleaseRuleTests
{
    const string Release = "2026-03-10 12:00:00"; // 03:00 UTC

    static readonly DateTimeOffset ReleaseUtc = new(2026, 3, 10, 3, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The new badge lasts 14 days inclusive: 20160 minutes is still new, 20161 is not. A waiting W
    /// turns into R at the release minute, even when the badge has expired, while D keeps its
    /// status and can still be new. Before the release there is no badge and the status stays.
    /// </summary>
    public static TheoryData<double, string, PlayStatus, string> Cases() => new()
    {
        // minutes after the release, status sent, badge, status kept
        { 0, "R", PlayStatus.PS_NEW, "R" },
        { 20160, "R", PlayStatus.PS_NEW, "R" },
        { 20161, "R", PlayStatus.PS_NULL, "R" },
        { 0, "W", PlayStatus.PS_NEW, "R" },
        { 30000, "W", PlayStatus.PS_NULL, "R" },
        { -1, "W", PlayStatus.PS_NULL, "W" },
        { -600, "R", PlayStatus.PS_NULL, "R" },
        { 5, "D", PlayStatus.PS_NEW, "D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rule_counts_minutes_from_the_release_at_utc_plus_9(double minutes, string sent, PlayStatus badge, string kept)
    {
        // The same instant seen from two zones: neither shifts the rule.
        foreach (var offset in new[] { TimeSpan.Zero, TimeSpan.FromHours(-5) })
        {
            // Apply changes the title it is given, so each zone starts from a fresh one.
            var title = new TitleItem { publish_time = Release, status = sent };
            ReleaseRule.Apply(title, ReleaseUtc.AddMinutes(minutes).ToOffset(offset));
            Assert.Equal((badge, kept), (title.playStatus, title.status));
        }
    }

    [Fact]
    public void A_waiting_title_whose_time_has_come_shows_no_status_badge()
    {
        var title = new TitleItem { publish_time = Release, status = "W" };
        // Sets the converted status to waiting first, so the test shows that Apply updates
        // titleStatus along with the text.
        title.ConvertAndSetTitleStatus("W");
        ReleaseRule.Apply(title, ReleaseUtc.AddMinutes(1));
        Assert.Equal(TitleStatus.TS_RELEASE, title.titleStatus);
    }

    /// <summary>
    /// Only the form with hyphens and a space is read. At this instant a readable time would give a
    /// new badge and R, so an unchanged W shows the text was rejected.
    /// </summary>
    [Theory]
    [InlineData("2026/03/10 12:00:00")]
    [InlineData("2026-03-10T12:00:00")]
    [InlineData("")]
    [InlineData("soon")]
    public void An_unreadable_time_is_never_new_and_keeps_its_status(string time)
    {
        var title = new TitleItem { publish_time = time, status = "W" };
        ReleaseRule.Apply(title, ReleaseUtc);
        Assert.Equal((PlayStatus.PS_NULL, "W"), (title.playStatus, title.status));
    }

    /// <summary>
    /// New York is on daylight time by 10 March, UTC-4, so 03:00 UTC is 23:00 the evening before.
    /// </summary>
    [Theory]
    [InlineData("Etc/UTC", "2026/03/10 03:00")]
    [InlineData("America/New_York", "2026/03/09 23:00")]
    [InlineData("Asia/Tokyo", "2026/03/10 12:00")]
    public void The_release_time_is_shown_in_the_players_zone(string zone, string shown) =>
        Assert.Equal(shown, PublishTime.ToLocalDisplay(Release, TimeZoneInfo.FindSystemTimeZoneById(zone)));

    [Fact]
    public void Stored_times_are_written_at_utc_plus_9_whatever_the_culture()
    {
        // This culture's default calendar is not Gregorian, so a year written through it would not
        // be 2026.
        using var culture = new Support.CultureScope("ar-SA");
        Assert.Equal(Release, PublishTime.ToText(ReleaseUtc.ToOffset(TimeSpan.FromHours(-8))));
    }
}
