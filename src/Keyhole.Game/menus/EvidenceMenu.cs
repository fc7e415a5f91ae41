using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;

namespace Keyhole.Game.Menus;

/// <summary>
/// The evidence view: a document found in a room (a touch event of kind EVIDENCE), page by page
/// on a book, memo or letter background. An id without a page with a line is logged and
/// ignored before anything is hidden; the touched object and the save are not changed.
/// </summary>
public sealed class EvidenceMenu(GameManager game)
{
    const string SE_BUTTON = "se_button1";

    SceneObject? Panel => game.EvidencePanel;
    EvidenceController? Controller => Panel?.GetComponent<EvidenceController>();

    public bool IsActiveEvidence() => Panel is { ActiveSelf: true };

    public void TapForEvidence()
    {
        if (IsActiveEvidence()) Controller?.TapForEvidence();
    }

    public void DisplayEvidence(string evidenceId)
    {
        if (Panel is not { } panel || Controller is not { } controller) return;
        var pages = EvidenceItems.GetEvidenceListFromId(evidenceId, game.IsJapanese).Where(page => page.Count > 0).ToList();
        if (pages.Count == 0 || EvidenceItems.GetEvidenceItemFromId(evidenceId) is not { } first)
        {
            GameLog.Warning($"There is no evidence \"{evidenceId}\" with a page to show; the touch does nothing.");
            return;
        }
        game.CloseUI();
        controller.SetPages(pages);
        controller.Closing -= CloseEvidenceView;
        controller.Closing += CloseEvidenceView;
        var (background, middleLeft) = first.evidenceType switch
        {
            EvidenceType.EVI_LETTER => (2, true),
            EvidenceType.EVI_MEMO => (1, true),
            _ => (0, false),
        };
        panel.SetActive(true); // first: the backgrounds are read when the panel first wakes
        controller.switchImage?.ChangeImage(background);
        controller.ChangeVerticalAlignment(middleLeft);
        controller.InitAndStart(evidenceId);
        game.RefreshAdView();
    }

    /// <summary>A skip and the last tap close the same way; closing a hidden view does nothing.</summary>
    public void CloseEvidenceView(bool skip)
    {
        if (!IsActiveEvidence()) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Panel?.SetActive(false);
        game.OpenUI();
        game.RefreshAdView();
    }
}
