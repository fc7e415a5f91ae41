using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Menus;

/// <summary>
/// The first-run pages ("TutorialPanel": a paged view "Pages", each page a picture in both
/// languages, and the previous, next and skip buttons). They show at the scene start until a
/// clear of any title sets "ppid_ttl"; passing the last page or skipping starts a new game.
/// Reading the pages never sets the flag: only a clear does.
/// </summary>
public sealed class TutorialPages(GameManager game)
{
    const string SE_BUTTON = "se_button1";
    const string NEXT_JP = "次へ", NEXT_EN = "NEXT";
    const string START_JP = "はじめる", START_EN = "START";

    /// <summary>A clear has been recorded on this device, so the tutorial is done.</summary>
    public static bool IsCleared => GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_TUTORIAL);

    SceneObject? Panel => game.TutorialPanel;
    PagedView? Pages => Panel?.FindChild("Pages")?.GetComponent<PagedView>();
    public SceneObject? TutorialPreviousButton => Panel?.FindChild("PreviousButton");
    public SceneObject? TutorialNextButton => Panel?.FindChild("NextButton");

    /// <summary>Whether the scene start shows the pages: not cleared yet, and a panel with pages to show.</summary>
    public bool ShouldShow => !IsCleared && Panel != null && Panel.FindChild("Pages") != null;

    public int Page => Pages?.CurrentPage ?? 0;

    bool OnLastPage => Pages is not { } pages || pages.CurrentPage >= pages.PageCount - 1;

    /// <summary>Page 0, each page's picture in the player's language, then the panel.</summary>
    public void Show()
    {
        if (Panel is not { } panel) return;
        panel.SetActive(true);
        var language = game.IsJapanese ? 0 : 1;
        foreach (var picture in panel.GetComponentsInChildren<SwitchImage>(true))
            if (picture.Object != TutorialNextButton) picture.ChangeImage(language);
        Pages?.MoveToPage(0, false);
        RefreshTutorialButtons();
        if (TutorialNextButton?.GetComponent<SwitchImage>() is { } next) SwitchTutorialNextButton(next);
    }

    /// <summary>Previous only after the first page; next always. Runs on every page change, swipes included.</summary>
    public void RefreshTutorialButtons()
    {
        TutorialPreviousButton?.SetActive(Page > 0);
        TutorialNextButton?.SetActive(true);
        if (TutorialNextButton?.Find("Text")?.GetComponent<UiText>() is { } label)
            label.Text = OnLastPage ? (game.IsJapanese ? START_JP : START_EN) : (game.IsJapanese ? NEXT_JP : NEXT_EN);
    }

    /// <summary>The next button's look: picture 1 on the last page (it starts the game), 0 before.</summary>
    public void SwitchTutorialNextButton(SwitchImage? receivedSwitchImage) =>
        receivedSwitchImage?.ChangeImage(OnLastPage ? 1 : 0);

    public void ButtonClickForTutorialPrevious()
    {
        if (!IsShown) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Pages?.MoveToPage(Page - 1);
        RefreshTutorialButtons();
    }

    public void ButtonClickForTutorialNext()
    {
        if (!IsShown) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (OnLastPage)
        {
            Finish();
            return;
        }
        Pages?.MoveToPage(Page + 1);
        RefreshTutorialButtons();
    }

    public void ButtonClickForTutorialSkip()
    {
        if (!IsShown) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Finish();
    }

    bool IsShown => Panel is { ActiveSelf: true };

    void Finish()
    {
        CloseTutorial();
        game.ForceNewGame();
    }

    public void CloseTutorial() => Panel?.SetActive(false);

    public void DisplayWarningMessageForTutorial() =>
        game.OpenDialog(GameManager.DialogType.DIALOG_COMMON, false,
            game.IsJapanese ? AppProperty.MS.MS_WARNING_TUTORIAL_JP : AppProperty.MS.MS_WARNING_TUTORIAL_EN);
}
