using System.Globalization;

namespace Keyhole.Game.Home;

/// <summary>
/// Release times as the catalogue stores them: "yyyy-MM-dd HH:mm:ss" at UTC+9, the server's
/// own zone. They are kept in that zone and converted only to compare with now or to show.
/// </summary>
public static class PublishTime
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";
    public const string DisplayFormat = "yyyy/MM/dd HH:mm";
    public static readonly TimeSpan ServerOffset = TimeSpan.FromHours(9);

    /// <summary>The instant a stored text names, or null when it is not in the exact format.</summary>
    public static DateTimeOffset? Parse(string? text)
    {
        if (!DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall))
            return null;
        return new DateTimeOffset(DateTime.SpecifyKind(wall, DateTimeKind.Unspecified), ServerOffset);
    }

    /// <summary>An instant written as the catalogue stores it.</summary>
    public static string ToText(DateTimeOffset instant) =>
        instant.ToOffset(ServerOffset).ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Whole minutes from the release to now (negative before it), or null for an unreadable time.</summary>
    public static long? MinutesSince(string? publishTime, DateTimeOffset now) =>
        Parse(publishTime) is { } release ? (long)Math.Floor((now - release).TotalMinutes) : null;

    /// <summary>The release time in the player's zone, as the "not released yet" dialog shows it; the text itself when unreadable.</summary>
    public static string ToLocalDisplay(string publishTime, TimeZoneInfo zone) =>
        Parse(publishTime) is { } release
            ? TimeZoneInfo.ConvertTime(release, zone).ToString(DisplayFormat, CultureInfo.InvariantCulture)
            : publishTime;
}
