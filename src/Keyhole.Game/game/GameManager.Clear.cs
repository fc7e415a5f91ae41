using Keyhole.Engine.Rendering;
using Keyhole.Game.Clear;
using Keyhole.Game.Home;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The clear of the title lives in clear/GameClear; these are the scene's parts it uses.
public sealed partial class GameManager : IClearScene
{
    /// <summary>The clear ran: touch stays restricted until the scene changes, whatever a pending step asks.</summary>
    public bool IsClearLatched => gameClear.Latched;

    public void SaveTitleItem() => CatalogueClear.MarkCleared(seriesId, titleId);

    string IClearScene.SeriesId => seriesId;
    string IClearScene.TitleId => titleId;
    string IClearScene.SceneName => Object.Scene?.Name ?? "";
    Camera? IClearScene.MainCamera => mainCamera;
    Fade? IClearScene.ScreenFade => Fader?.GetComponent<Fade>();
    FadeImage? IClearScene.ScreenFadeImage => Fader?.GetComponent<Fade>()?.fade as FadeImage;
    void IClearScene.SendClearCounter() => SendProcess(AppProperty.URL.URL_SEND_CLEAR_COUNT);
    void IClearScene.PrepareForInterstitial() => Ads.AdService.Instance?.PrepareForInterstitial();
    // With an ending story the finish scene waits for it to close.
    bool IClearScene.ShowEndingStory() => storyMenu.ShowEndingAfterClear();

    void OpenFinishSceneAfterEnding() => FinishScene.Open(new ClearedTitle(seriesId, titleId, Object.Scene?.Name ?? ""));

    void IClearScene.CloseAdvertsForClear()
    {
        CloseAllAdView();
        if (adPolicy != null) adPolicy.ForegroundRuleSuspended = true;
    }

    void IClearScene.FreezeForClear()
    {
        Touch.Latch(); // held until the scene changes, whatever pending steps release
        popupMessageItems.Clear();
        foreach (var panel in new[] { MessageUIPanel, MoveButtons, HeaderArea, FooterArea, RoomEvents })
            if (panel is { ActiveSelf: true }) panel.SetActive(false);
    }
}
