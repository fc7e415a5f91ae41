/*
 * Pins down how times are written, how stored times are read back and which text counts as an
 * address, with a fake clock so that results do not depend on the day or the machine.
 */
using Keyhole.Game.Audio;
using Keyhole.Game.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Keyhole.Game.Tests.Audio;

public sealed class DateHelperTests
{
    /// <summary>
    /// Nine hours later it is 01:30:05 on 1 January 2027, so the Japan case crosses day, month and
    /// year at once.
    /// </summary>
    readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 12, 31, 16, 30, 5, TimeSpan.Zero));

    public DateHelperTests() => _clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void Japan_time_is_utc_plus_nine_written_the_same_in_every_culture(string culture)
    {
        // The Thai culture counts years in the Buddhist calendar, where 2026 is 2569, so
        // formatting with the current culture would show here.
        using var _ = new CultureScope(culture);
        Assert.Equal("2027-01-01 01:30:05", VexUtility.GetDateTimeNowStringJST(_clock));
        Assert.Equal("2026-12-31 16:30:05", VexUtility.GetDateTimeNow(_clock));
        Assert.Equal("2026/12/31 16:30", VexUtility.ToPattern2(_clock.GetUtcNow()));
    }

    [Theory]
    [InlineData("2026-12-31 16:00:05", 30.0)]
    [InlineData("2026-12-31 16:30:05", 0.0)]
    public void Minutes_since_a_stored_time_are_counted(string stored, double minutes) =>
        Assert.Equal(minutes, VexUtility.CheckDateTimeDiff(stored, _clock), 6);

    /// <summary>
    /// The bound is 52,560,000 minutes, a hundred years of 365 days, so damaged text passes any
    /// ordinary waiting time instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("31/12/2026 16:00")]
    [InlineData("2026-13-45 99:00:00")]
    public void A_damaged_stored_time_reads_as_long_ago(string? stored) =>
        Assert.True(VexUtility.CheckDateTimeDiff(stored, _clock) > 60 * 24 * 365 * 100.0);

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://x", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("", false)]
    public void Addresses_are_told_from_other_text(string input, bool isUrl) => Assert.Equal(isUrl, VexUtility.IsUrl(input));
}
