using Keyhole.Engine.Rendering;
using Keyhole.Game.UI;

namespace Keyhole.Game.Clear;

/// <summary>What the clear sequence needs from the game scene.</summary>
public interface IClearScene
{
    string SeriesId { get; }
    string TitleId { get; }
    string SceneName { get; }
    Camera? MainCamera { get; }
    /// <summary>The screen fade and its masked overlay.</summary>
    Fade? ScreenFade { get; }
    FadeImage? ScreenFadeImage { get; }
    void DelayMethod(float waitTime, Action action);
    /// <summary>Hides every advert and keeps returns to the foreground from showing one.</summary>
    void CloseAdvertsForClear();
    /// <summary>Touch stays restricted from now until the scene changes; the game's interface closes.</summary>
    void FreezeForClear();
    /// <summary>Marks the title cleared in the saved catalogue, by series and title id.</summary>
    void SaveTitleItem();
    /// <summary>The clear report: once per new game.</summary>
    void SendClearCounter();
    /// <summary>An interstitial at the next home visit.</summary>
    void PrepareForInterstitial();
    /// <summary>Shows the ending story when the title has one for the player; false when it has none.</summary>
    bool ShowEndingStory();
}
