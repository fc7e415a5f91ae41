using System.Globalization;
using System.Text.RegularExpressions;

namespace Keyhole.Game.Audio;

// Date and text helpers. Every date text is written and read with the invariant culture, so a
// player's regional settings never change what is stored.
public static partial class VexUtility
{
    public const string DATE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Japan has no daylight saving: a fixed UTC+9 where the time zone database lacks "Asia/Tokyo".</summary>
    static readonly TimeZoneInfo Japan = FindJapan();

    static TimeZoneInfo FindJapan()
    {
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            return TimeZoneInfo.CreateCustomTimeZone("JST", TimeSpan.FromHours(9), "JST", "JST");
        }
    }

    // The helpers read the system clock unless given another (tests).
    static TimeProvider Or(TimeProvider? clock) => clock ?? TimeProvider.System;

    /// <summary>Local time as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string GetDateTimeNow(TimeProvider? clock = null) =>
        Or(clock).GetLocalNow().DateTime.ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Japan time as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string GetDateTimeNowStringJST(TimeProvider? clock = null) =>
        TimeZoneInfo.ConvertTimeFromUtc(Or(clock).GetUtcNow().UtcDateTime, Japan).ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// Minutes from the given local time to now. A text that is not such a time reads as long
    /// ago, so whatever waits on it is due.
    /// </summary>
    public static double CheckDateTimeDiff(string? dateTimeString, TimeProvider? clock = null)
    {
        if (!DateTime.TryParseExact(dateTimeString, DATE_TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var then))
            return double.MaxValue;
        return (Or(clock).GetLocalNow().DateTime - then).TotalMinutes;
    }

    /// <summary>"yyyy/MM/dd HH:mm".</summary>
    public static string ToPattern2(DateTimeOffset dateTimeOffset) => dateTimeOffset.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^s?https?://[-_.!~*'()a-zA-Z0-9;/?:@&=+$,%#]+$")]
    private static partial Regex UrlPattern();

    public static bool IsUrl(string? input) => !string.IsNullOrEmpty(input) && UrlPattern().IsMatch(input);

    /// <summary>The path without its extension ("a/b.png" → "a/b").</summary>
    public static string GetPathWithoutExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path[..^extension.Length];
    }

    /// <summary>":" + the time + " " + milliseconds + "ms", for log lines.</summary>
    public static string DisplayTime(TimeProvider? clock = null)
    {
        var now = Or(clock).GetLocalNow();
        return ":" + now.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " " + now.Millisecond.ToString(CultureInfo.InvariantCulture) + "ms";
    }
}
