using Keyhole.Engine.Scenes;

namespace Keyhole.Game;

// The story and evidence views' entry points (menus/StoryMenu, menus/EvidenceMenu), and the
// in-game layer they hide while they show.
public sealed partial class GameManager
{
    /// <summary>The story shown is the opening of a new game: closing it starts play.</summary>
    public bool openingStory { get => storyMenu.openingStory; set => storyMenu.openingStory = value; }
    /// <summary>The story was opened from the top screen to watch again.</summary>
    public bool isWatchStoryMode { get => storyMenu.isWatchStoryMode; set => storyMenu.isWatchStoryMode = value; }
    /// <summary>The title is cleared: the top screen's story buttons are unlocked.</summary>
    public bool titleCleared => storyMenu.titleCleared;

    public SceneObject? OpeningButton => storyMenu.OpeningButton;
    public SceneObject? EndingButton => storyMenu.EndingButton;

    public void DisplayStory(string storyId) => storyMenu.DisplayStory(storyId);
    public void CloseStoryView(bool skip) => storyMenu.CloseStoryView(skip);
    public bool IsAvailableStory(string storyId) => storyMenu.IsAvailableStory(storyId);
    public bool IsActiveStory() => storyMenu.IsActiveStory();
    public void RefreshStoryButtons() => storyMenu.RefreshStoryButtons();
    public void ButtonClickForOpening() => storyMenu.ButtonClickForOpening();
    public void ButtonClickForEnding() => storyMenu.ButtonClickForEnding();
    public void TapForStory() => storyMenu.TapForStory();

    public bool IsActiveEvidence() => evidenceMenu.IsActiveEvidence();
    public void DisplayEvidence(string evidenceId) => evidenceMenu.DisplayEvidence(evidenceId);
    public void CloseEvidenceView(bool skip) => evidenceMenu.CloseEvidenceView(skip);
    public void TapForEvidence() => evidenceMenu.TapForEvidence();

    /// <summary>A new game's opening story, when the title has one; play begins when it closes.</summary>
    internal bool ShowOpeningStory() => storyMenu.ShowOpeningForNewGame();

    /// <summary>Hides the in-game layer (header, footer, the room's 2D buttons); the overlays are not part of it.</summary>
    public void CloseUI()
    {
        foreach (var layer in InGameLayers) layer?.SetActive(false);
    }

    public void OpenUI()
    {
        foreach (var layer in InGameLayers) layer?.SetActive(true);
    }

    SceneObject?[] InGameLayers => [HeaderArea, FooterArea, DynamicUIPanel];
}
