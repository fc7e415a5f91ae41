using Keyhole.Engine.Platform;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Menus;

/// <summary>
/// The menu's ways out to the device: the store's review page and the maker's promotion page by
/// language, a share text with the store link (on a desktop it goes to the clipboard, with a
/// notification saying so), and the defect report as a mail. Each plays the button sound first.
/// </summary>
public sealed class MenuLinks(GameManager game)
{
    const string SE_BUTTON = "se_button1";

    IDeviceServices? Device => game.Host is { } host ? DeviceLinks.Of(host) : null;

    public void ButtonClickForReview() => Open(game.IsJapanese ? AppProperty.LK.LK_REVIEW_URL_JP : AppProperty.LK.LK_REVIEW_URL_EN);

    public void ButtonClickForPR() => Open(game.IsJapanese ? AppProperty.LK.LK_PR_URL_JP : AppProperty.LK.LK_PR_URL_EN);

    public void ButtonClickForShare()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (Device is not { } device) return;
        var text = (game.IsJapanese ? AppProperty.LK.LK_SHARE_TEXT_JP : AppProperty.LK.LK_SHARE_TEXT_EN) + "\n" + AppProperty.LK.LK_STORE_URL;
        if (device.CopyToClipboard(text))
            device.ShowNotification(game.IsJapanese ? "キーホール" : "Keyhole", game.IsJapanese ? AppProperty.LK.LK_COPIED_JP : AppProperty.LK.LK_COPIED_EN);
    }

    /// <summary>The report mail, addressed and filled in by the caller (the same mail as the home screen's).</summary>
    public void ButtonClickForReport(string mailAddress) => Open(mailAddress);

    void Open(string address)
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Device?.OpenUrl(address);
    }
}
