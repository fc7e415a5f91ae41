using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The hint view's entry points, and the rewarded videos it asks for.
public sealed partial class GameManager
{
    public void ButtonClickForHintList(string hintId) => hintView.ButtonClickForHintList(hintId);
    public void ButtonClickForAnswer() => hintView.ButtonClickForAnswer();
    public void ButtonClickForHintBack() => hintView.ButtonClickForHintBack();
    public SaveHintItem? GetSaveHintItemFromId(string receivedHintId) => hintView.GetSaveHintItemFromId(receivedHintId);
    public void UnlockHint() => hintView.UnlockHint();
    public void UnlockAnswer() => hintView.UnlockAnswer();

    /// <summary>The hint shortcut outside the menu: the menu on its hint view.</summary>
    public void ButtonClickForOpenHint()
    {
        if (restrictTouch) return;
        ButtonClickForOpenMenu();
        ChangeDisplayForMenu(false, INDEX_FOR_MENU_HINT_VIEW);
    }

    /// <summary>
    /// A rewarded video for an unlock dialog, shown by the advert stand-ins; its reward (the hint
    /// captured when it started) comes back through the advert policy's grant.
    /// </summary>
    void StartRewardedVideo(DialogType type) =>
        OnShowAd(type == DialogType.DIALOG_UNLOCK_HINT ? Ads.AdReward.Hint : Ads.AdReward.Answer);
}
