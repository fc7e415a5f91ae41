using Keyhole.Game.Home;

namespace Keyhole.Game;

// The menu's review, share, promotion and report buttons (menus/MenuLinks).
public sealed partial class GameManager
{
    public void ButtonClickForReview() => menuLinks.ButtonClickForReview();
    public void ButtonClickForShare() => menuLinks.ButtonClickForShare();
    public void ButtonClickForPR() => menuLinks.ButtonClickForPR();

    /// <summary>The report names this title, as the home screen's report of a title does.</summary>
    public void ButtonClickForReport()
    {
        if (Host is { } host) menuLinks.ButtonClickForReport(ReportMail.Address(host.Device, seriesId, titleId));
    }
}
