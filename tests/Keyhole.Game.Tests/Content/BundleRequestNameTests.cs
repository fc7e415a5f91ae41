/*
 * Pins the rules for bundle request names: which relative names and data paths pass, what is left
 * as the plain name, and how a timestamp joins a URL. The theories call string functions directly
 * and share no state.
 */
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Content;

public sealed class BundleRequestNameTests
{
    /// <summary>
    /// Each refused row breaks a rule of its own, such as a backslash, a query or a letter outside
    /// ASCII. Dots inside a segment are fine, as in v1.2; only "." or ".." as a whole segment is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("ab_quarzel4001_part001_text", true)]
    [InlineData("data/quarzel4019/part001/android/ab_quarzel4019_part001_text", true)]
    [InlineData("data/v1.2/ab-x", true)]
    [InlineData("", false)]
    [InlineData("data/", false)]
    [InlineData("/data/ab_x", false)]
    [InlineData("../ab_x", false)]
    [InlineData("data/./ab_x", false)]
    [InlineData("data//ab_x", false)]
    [InlineData("data\\ab_x", false)]
    [InlineData("http://elsewhere/ab_x", false)]
    [InlineData("data/ab_x?t=1", false)]
    [InlineData("data/ab x", false)]
    [InlineData("data/ab_ü", false)]
    public void Only_plain_relative_names_are_safe(string name, bool safe) => Assert.Equal(safe, BundleRequestName.IsSafe(name));

    [Theory]
    [InlineData("", true)]
    [InlineData("data/quarzel4019/android/", true)]
    [InlineData("data/quarzel4019/android", false)]
    [InlineData("/", false)]
    [InlineData("../", false)]
    [InlineData("https://elsewhere/", false)]
    public void A_data_path_is_empty_or_safe_segments_ending_in_a_slash(string dataPath, bool safe) =>
        Assert.Equal(safe, BundleRequestName.IsSafeDataPath(dataPath));

    [Theory]
    [InlineData("data/quarzel4019/android/ab_quarzel4019_audio", "ab_quarzel4019_audio")]
    [InlineData("ab_quarzel4_audio", "ab_quarzel4_audio")]
    public void The_plain_name_is_the_part_after_the_last_slash(string requestName, string plain) =>
        Assert.Equal(plain, BundleRequestName.PlainName(requestName));

    [Theory]
    [InlineData("https://host/ab_x", "https://host/ab_x?t=")]
    [InlineData("https://host/ab_x?v=2", "https://host/ab_x?v=2&t=")]
    public void The_timestamp_suffix_adds_the_local_time_in_fourteen_digits_after_the_right_separator(string url, string start)
    {
        // The time is passed in, so the result is fixed. Single-digit parts prove the zero
        // padding: 9:05:07 must end the stamp as 090507.
        var stamped = BundleManifestRequests.SetTimestamp(url, new DateTime(2024, 4, 1, 9, 5, 7));

        Assert.Equal(start + "20240401090507", stamped);
    }
}
