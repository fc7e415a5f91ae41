/*
 * Checks the home screen's text helpers and the link filter directly, without a host or a scene.
 * Sizes are compared as exact strings under several cultures, versions as installed and minimum
 * pairs, and the report mail by decoding its address back into subject and body.
 */
using System.Globalization;
using Keyhole.Engine.Platform;
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>Sizes, progress labels, version checks and the report mail.</summary>
public sealed class HomeTextTests
{
    /// <summary>
    /// German and French write a decimal comma, so a formatter that followed the current culture
    /// would give 0,1MB.
    /// </summary>
    public static TheoryData<string> Cultures() => new() { "en-US", "de-DE", "fr-FR", "ar-SA" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Sizes_are_written_the_same_in_every_culture(string culture)
    {
        using var scope = new Support.CultureScope(culture);
        // A megabyte is 1,000,000 bytes and digits are cut, not rounded: 1,999,999 gives 1.9.
        // Below a tenth the result is raised, so 40,000 bytes, 0.04 MB, reads 0.1MB.
        Assert.Equal(["0.1MB", "0.1MB", "1.9MB", "12.3MB"], new ulong[] { 40_000, 149_999, 1_999_999, 12_345_678 }.Select(SizeText.AtLeastATenth));
        Assert.Equal("0 / 0.1MB", SizeText.ProgressStart(40_000));
        Assert.Equal("0.1 / 0.1MB", SizeText.Progress(20_000, 40_000));
        Assert.Equal("0.1 / 2.0MB", SizeText.Progress(50_000, 2_000_000));
        Assert.Equal("1.0 / 2.0MB", SizeText.Progress(1_000_000, 2_000_000));
        Assert.Equal("47.5%", SizeText.Rate(0.475f));
        // Megabytes has no lower limit and also cuts: 99,999 bytes would round to 0.1 but gives
        // 0.0.
        Assert.Equal("0.0", SizeText.Megabytes(99_999));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.9, and missing parts count as zero. A part
    /// without leading digits also acts as zero: 1.x equals 1.0.0, while 1.x.1 is newer through its
    /// last part. A number too large for an int still counts as newer.
    /// </summary>
    [Theory]
    [InlineData("1.9.9", "2.0.0", true)]
    [InlineData("2.0.0", "2.0.0", false)]
    [InlineData("2.0", "2.0.0", false)]
    [InlineData("2.0.0", "2.0.0.1", true)]
    [InlineData("1.10.0", "1.9.0", false)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", "1.0.0-beta", false)]
    [InlineData("1.0.0", "1.x", false)]
    [InlineData("1.0.0", "1.x.1", true)]
    [InlineData("1.0.0", "1.1b", true)]
    [InlineData("1.0.0", "99999999999.0", true)]
    public void A_title_asks_for_an_update_only_when_the_program_is_older(string installed, string minimum, bool tooOld) =>
        Assert.Equal(tooOld, AppVersion.IsTooOld(installed, minimum));

    static readonly DeviceInfo English = new() { IsJapanese = false, AppVersion = "1.2.3", Model = "desk", OperatingSystem = "Linux 6" };

    [Fact]
    public void The_report_mail_decodes_to_its_subject_and_body()
    {
        var address = ReportMail.Address(English, "quarzel4019", "part002");
        Assert.StartsWith("mailto:" + ReportMail.SupportAddress + "?subject=", address);
        // Splitting at the ampersand yields exactly the subject and the body, because one inside a
        // value would be escaped.
        var query = address[(address.IndexOf('?') + 1)..].Split('&');
        Assert.Equal("Defect Report：Keyhole(1.2.3)", Uri.UnescapeDataString(query[0]["subject=".Length..]));
        Assert.Equal("\n\n---------以下の内容はそのままで---------\n\nSeries ID   : quarzel4019\nTitle ID   : part002\n"
            + "Device   : desk\nOS       : Linux 6\nVer      : 1.2.3\nLanguage : English\n", Uri.UnescapeDataString(query[1]["body=".Length..]));
        Assert.DoesNotContain(' ', address);
        Assert.DoesNotContain('\n', address);
    }

    [Fact]
    public void A_report_without_ids_carries_none()
    {
        // The result is dropped on purpose: a report with ids comes first, so ids remembered
        // between calls would show up in the next body.
        _ = ReportMail.Address(English, "quarzel4019", "part002");
        var body = ReportMail.Body(English, null, null);
        Assert.StartsWith("\n\n---------以下の内容はそのままで---------\n\nDevice   : desk\n", body);
        Assert.DoesNotContain("ID", body);
    }

    [Fact]
    public void The_japanese_subject_names_the_program_in_japanese() =>
        Assert.Equal("不具合報告：キーホール(1.2.3)", ReportMail.Subject(new DeviceInfo { IsJapanese = true, AppVersion = "1.2.3" }));

    [Theory]
    [InlineData("mailto:support@keyhole.example?subject=a", true)]
    [InlineData("https://keyhole.example/store", true)]
    [InlineData("http://keyhole.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    public void Only_mail_and_web_addresses_are_handed_to_the_desktop(string address, bool opened)
    {
        var links = new ExternalLinks();
        // Open's result and the Opened list must agree: a refused address, such as a local path or
        // an option, is not recorded.
        Assert.Equal(opened, links.Open(address));
        Assert.Equal(opened ? 1 : 0, links.Opened.Count);
    }
}
