/*
 * Checks what the menu's link buttons hand to the device. Open builds a scene harness and puts a
 * recording device service in its host; a test then presses a button on the scene's game and reads
 * back the recorded addresses, clipboard texts and notifications. The last test needs no scene and
 * calls the recorder's OpenUrl directly. Whoever calls Open owns the scene and has to dispose it.
 */
using Keyhole.Engine.Platform;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The menu's review, promotion, share and report buttons, through the device services.</summary>
public sealed class MenuLinksTests
{
    static (GameSceneHarness Scene, RecordingDeviceServices Device) Open(bool japanese)
    {
        var scene = new GameSceneHarness(japanese: japanese);
        var device = new RecordingDeviceServices();
        // Set before a button is pressed, so that the press finds the recorder under
        // IDeviceServices.
        scene.Host.Services.Set<IDeviceServices>(device);
        return (scene, device);
    }

    [Theory]
    [InlineData(false, "https://keyhole.example/en/review", "https://keyhole.example/en/")]
    [InlineData(true, "https://keyhole.example/ja/review", "https://keyhole.example/ja/")]
    public void Review_and_promotion_open_their_page_in_the_players_language(bool japanese, string review, string promotion)
    {
        var (scene, device) = Open(japanese);
        using (scene)
        {
            scene.Game.ButtonClickForReview();
            scene.Game.ButtonClickForPR();
            // The whole list is compared in order, so a swapped, repeated or extra address fails
            // too.
            Assert.Equal([review, promotion], device.OpenedUrls);
            Assert.Equal(2, scene.Sounds.Count(s => s == "se_button1"));
        }
    }

    [Fact]
    public void Share_puts_the_text_and_the_store_link_on_the_clipboard_and_says_so()
    {
        var (scene, device) = Open(false);
        using (scene)
        {
            scene.Game.ButtonClickForShare();
            Assert.Equal(["I'm playing the escape game Keyhole!\nhttps://keyhole.example/store"], device.Clipboard);
            Assert.Equal(("Keyhole", "The text to share was copied."), Assert.Single(device.Notifications));
        }
    }

    [Fact]
    public void The_report_is_a_mail_naming_this_title()
    {
        var (scene, device) = Open(false);
        using (scene)
        {
            scene.Game.ButtonClickForReport();
            var mail = Assert.Single(device.OpenedUrls);
            Assert.StartsWith("mailto:", mail);
            // The mail address carries its text percent-encoded, so the expected line is escaped
            // the same way; the three spaces before the colon count and become %20%20%20%3A.
            Assert.Contains(Uri.EscapeDataString("Series ID   : " + GameSceneHarness.SeriesId), mail);
            Assert.Contains(Uri.EscapeDataString("Title ID   : " + GameSceneHarness.TitleId), mail);
        }
    }

    [Theory]
    [InlineData("https://keyhole.example/", true)]
    [InlineData("http://keyhole.example/", true)]
    [InlineData("mailto:support@keyhole.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://keyhole.example/", false)]
    [InlineData("keyhole.example", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_reach_the_device(string url, bool opened)
    {
        var device = new RecordingDeviceServices();
        // The log goes to a throwaway writer during the call. An address without a scheme and an
        // empty one are refused with false, not with an exception.
        using (GameLog.Capture(new StringWriter())) Assert.Equal(opened, device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
    }
}
