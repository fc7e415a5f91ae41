/*
 * Forwards the first-run pages' buttons to tutorialPages and, at scene start, decides whether
 * those pages are shown.
 */
using Keyhole.Game.Menus;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The first-run pages' entry points (menus/TutorialPages).
public sealed partial class GameManager
{
    public void RefreshTutorialButtons() => tutorialPages.RefreshTutorialButtons();
    public void SwitchTutorialNextButton(SwitchImage receivedSwitchImage) => tutorialPages.SwitchTutorialNextButton(receivedSwitchImage);
    public void ButtonClickForTutorialPrevious() => tutorialPages.ButtonClickForTutorialPrevious();
    public void ButtonClickForTutorialNext() => tutorialPages.ButtonClickForTutorialNext();
    public void ButtonClickForTutorialSkip() => tutorialPages.ButtonClickForTutorialSkip();
    public void CloseTutorial() => tutorialPages.CloseTutorial();
    public void DisplayWarningMessageForTutorial() => tutorialPages.DisplayWarningMessageForTutorial();

    /// <summary>The scene start's first-run branch: the save read, then the pages; no adverts over them.</summary>
    bool ShowTutorialIfDue()
    {
        if (!tutorialPages.ShouldShow) return false;
        // A failed load still returns true, because false is the answer only when the pages are
        // not due; no page is shown then and the adverts are left as they were.
        if (!LoadProcess()) return true;
        tutorialPages.Show();
        CloseAllAdView();
        return true;
    }
}
