using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.UI;

namespace Keyhole.Game.Menus;

/// <summary>
/// The story view over the rooms: "story001" when a new game starts (closing it starts play),
/// "story002" after the clear (closing it opens the finish scene), and either again from the top
/// screen once the title is cleared (closing returns to the top screen). A story is available
/// when it has at least one line on one page.
/// </summary>
public sealed class StoryMenu(GameManager game, Action openFinishScene, Func<bool> titleClearedInCatalogue)
{
    public const string OPENING_STORY = "story001";
    public const string ENDING_STORY = "story002";
    const string SE_BUTTON = "se_button1";
    const float PLAY_DELAY_SECONDS = 0.5f;

    /// <summary>The story shown is the opening of a new game: closing it starts play.</summary>
    public bool openingStory;
    /// <summary>The story was opened from the top screen to watch again: closing it returns there.</summary>
    public bool isWatchStoryMode;
    /// <summary>Set once the saved catalogue has the title cleared; unlocks the top screen's story buttons.</summary>
    public bool titleCleared;

    SceneObject? Panel => game.StoryPanel;
    StoryController? Controller => Panel?.GetComponent<StoryController>();
    public SceneObject? OpeningButton => game.TopPanel?.FindChild("OpeningButton");
    public SceneObject? EndingButton => game.TopPanel?.FindChild("EndingButton");

    public bool IsAvailableStory(string storyId) =>
        Panel != null && StoryItems.GetStoryListFromId(storyId, game.IsJapanese).Any(page => page.Count > 0);

    public bool IsActiveStory() => Panel is { ActiveSelf: true };

    public void TapForStory()
    {
        if (IsActiveStory()) Controller?.TapForStory();
    }

    public void DisplayStory(string storyId)
    {
        if (Panel is not { } panel || Controller is not { } controller) return;
        game.CloseUI();
        controller.SetPages(StoryItems.GetStoryListFromId(storyId, game.IsJapanese).Where(page => page.Count > 0));
        controller.Closing -= CloseStoryView;
        controller.Closing += CloseStoryView;
        controller.InitAndStart(storyId);
        panel.SetActive(true);
        game.StoryBackgroundPanel?.SetActive(true);
        ShowBackground(panel);
        game.RefreshAdView();
    }

    /// <summary>The opening keeps a plain background; the others show the title's "outer" picture when it has one.</summary>
    void ShowBackground(SceneObject panel)
    {
        if (panel.FindChild("BackgroundImage")?.GetComponent<UiImage>() is not { } image) return;
        if (openingStory)
        {
            image.Enabled = false;
            return;
        }
        if (AssetBundleManager.GetAsset(game.TitleBundleName("_objects"), "outer") is not Texture texture) return;
        image.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, "outer");
        image.Enabled = true;
    }

    /// <summary>A skip and the last tap close the same way; closing a hidden view does nothing.</summary>
    public void CloseStoryView(bool skip)
    {
        if (!IsActiveStory()) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Panel?.SetActive(false);
        game.StoryBackgroundPanel?.SetActive(false);
        if (isWatchStoryMode)
        {
            isWatchStoryMode = false;
            openingStory = false;
            game.TopPanel?.SetActive(true);
            VexUtility.StopBgm();
            VexUtility.PlayBgm(game.GetSeriesId(), GameManager.BGM_MAIN, false);
            game.restrictTouch = false;
            game.RefreshAdView();
            return;
        }
        if (openingStory)
        {
            openingStory = false;
            game.DelayMethod(PLAY_DELAY_SECONDS, () =>
            {
                game.RefreshMoveButtons();
                game.restrictTouch = false;
                game.PlayGame(false);
            });
            return;
        }
        openFinishScene();
    }

    /// <summary>The opening of a new game, when the title has one: play waits for the story to close.</summary>
    public bool ShowOpeningForNewGame()
    {
        if (!IsAvailableStory(OPENING_STORY)) return false;
        isWatchStoryMode = false;
        openingStory = true;
        VexUtility.StopBgm();
        VexUtility.PlayBgm(game.GetSeriesId(), GameManager.BGM_GAME, false);
        game.isAlreadyStartBgmGame = true;
        DisplayStory(OPENING_STORY);
        return true;
    }

    /// <summary>The ending after the clear, when the title has one: the finish scene waits for the story to close.</summary>
    public bool ShowEndingAfterClear()
    {
        if (!IsAvailableStory(ENDING_STORY)) return false;
        isWatchStoryMode = false;
        openingStory = false;
        DisplayStory(ENDING_STORY);
        return true;
    }

    /// <summary>Each time the top screen shows: a button per story the title has, unlocked once it is cleared.</summary>
    public void RefreshStoryButtons()
    {
        if (!titleCleared) titleCleared = titleClearedInCatalogue();
        ShowButton(OpeningButton, IsAvailableStory(OPENING_STORY));
        ShowButton(EndingButton, IsAvailableStory(ENDING_STORY));
    }

    void ShowButton(SceneObject? button, bool available)
    {
        if (button == null) return;
        button.SetActive(available);
        if (!available) return;
        button.GetComponent<SwitchImage>()?.ChangeImage(titleCleared ? 1 : 0);
        button.FindChild("Lock")?.SetActive(!titleCleared);
    }

    public void ButtonClickForOpening() => WatchAgain(opening: true);

    public void ButtonClickForEnding() => WatchAgain(opening: false);

    void WatchAgain(bool opening)
    {
        if (game.restrictTouch || game.Dialog is { ActiveSelf: true }) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (!titleCleared)
        {
            isWatchStoryMode = false;
            game.OpenDialog(GameManager.DialogType.DIALOG_COMMON, false,
                game.IsJapanese ? AppProperty.MS.MS_LOCKED_STORY_JP : AppProperty.MS.MS_LOCKED_STORY_EN);
            return;
        }
        isWatchStoryMode = true;
        openingStory = opening;
        game.restrictTouch = true; // the top screen under the story takes no taps; closing gives them back
        game.TopPanel?.SetActive(false);
        VexUtility.StopBgm();
        VexUtility.PlayBgm(game.GetSeriesId(), opening ? GameManager.BGM_GAME : BGM_END, false);
        DisplayStory(opening ? OPENING_STORY : ENDING_STORY);
        if (!IsActiveStory()) GameLog.Warning($"The story {(opening ? OPENING_STORY : ENDING_STORY)} could not be shown.");
    }

    const string BGM_END = "bgm_end";
}
