using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Menus;

/// <summary>
/// The hint view: every hint of the title in a list, a detail page for an unlocked one, and the
/// unlocks through a rewarded video. The hint a video is for is fixed when the video starts, so
/// the reward goes to what the player asked for whatever is selected when it arrives.
/// </summary>
public sealed class HintView(
    Func<SceneObject?> panel, Func<SaveData> save, Func<bool> japanese, Action writeSave,
    Action<DialogType, string> openDialog, Action<DialogType> startVideo)
{
    /// <summary>The hint selected by a tap on its row, or null on the list page.</summary>
    public HintItem? hintItem { get; private set; }
    /// <summary>The hint a running video will unlock, fixed when the video started.</summary>
    string? _videoHintId;

    bool Japanese => japanese();

    public SaveHintItem? GetSaveHintItemFromId(string? hintId) =>
        hintId == null ? null : save().hintDatas.FirstOrDefault(h => h.hintId == hintId);

    SceneObject? ListView => panel()?.FindChild("HintListView");
    SceneObject? DetailView => panel()?.FindChild("HintDetailView");
    SceneObject? AnswerArea => DetailView?.FindChild("AnswerArea");
    SceneObject? AnswerButton => DetailView?.FindChild("AnswerButton");

    public bool IsOpenDetailView() => DetailView is { ActiveSelf: true };

    /// <summary>Fills the list with every hint, in table order, each row showing whether it is unlocked.</summary>
    public void RefreshHintListView()
    {
        if (ListView?.Find("Scroll View/Viewport/Content") is not { } content || ListView.FindChild("HintBoxTemplate") is not { } template) return;
        foreach (var child in content.Children.ToArray()) child.Destroy();
        foreach (var hint in HintItems.hintItems)
        {
            var row = SceneObject.Instantiate(template, content);
            row.Name = "HintBox_" + hint.hintId;
            row.SetActive(true);
            var id = hint.hintId;
            row.GetComponent<UiButton>()?.OnClick.AddListener(() => ButtonClickForHintList(id));
        }
        UpdateHintListView();
    }

    /// <summary>Redraws the rows: an unlocked hint's title in white, a locked one's in grey.</summary>
    public void UpdateHintListView()
    {
        if (ListView?.Find("Scroll View/Viewport/Content") is not { } content) return;
        foreach (var hint in HintItems.hintItems)
        {
            if (content.Find("HintBox_" + hint.hintId + "/Text")?.GetComponent<UiText>() is not { } text) continue;
            text.Text = Japanese ? hint.hintTitleJP : hint.hintTitleEN;
            text.Color = GetSaveHintItemFromId(hint.hintId) is { unlockHint: true } ? new Engine.Color(1, 1, 1, 1) : new Engine.Color(0.6f, 0.6f, 0.6f, 1);
        }
    }

    /// <summary>The list page again; nothing is selected.</summary>
    public void OpenHintListView()
    {
        hintItem = null;
        ListView?.SetActive(true);
        DetailView?.SetActive(false);
    }

    public void ButtonClickForHintList(string hintId)
    {
        VexUtility.PlaySoundEffect("se_button1");
        hintItem = HintItems.GetHintItemFromId(hintId);
        if (hintItem == null) return;
        if (GetSaveHintItemFromId(hintId) is not { unlockHint: true } saved)
        {
            openDialog(DialogType.DIALOG_UNLOCK_HINT, Question(AppProperty.MS.MS_WATCH_MOVIE_AD_JP1, AppProperty.MS.MS_WATCH_MOVIE_AD_EN1));
            return;
        }
        ListView?.SetActive(false);
        DetailView?.SetActive(true);
        AnswerButton?.SetActive(HasAnswer(hintItem));
        AnswerArea?.SetActive(saved.unlockAnswer && HasAnswer(hintItem));
        SetText("TitleText", Japanese ? hintItem.hintTitleJP : hintItem.hintTitleEN);
        SetText("HintArea/HintText", Japanese ? hintItem.hintDescriptionJP : hintItem.hintDescriptionEN);
        SetText("AnswerArea/AnswerText", Japanese ? hintItem.hintAnswerDescriptionJP : hintItem.hintAnswerDescriptionEN);
    }

    public void ButtonClickForAnswer()
    {
        VexUtility.PlaySoundEffect("se_button1");
        if (hintItem == null || GetSaveHintItemFromId(hintItem.hintId) is not { } saved) return;
        if (saved.unlockAnswer)
        {
            AnswerArea?.SetActive(HasAnswer(hintItem));
            return;
        }
        openDialog(DialogType.DIALOG_UNLOCK_ANSWER, Question(AppProperty.MS.MS_WATCH_MOVIE_AD_JP2, AppProperty.MS.MS_WATCH_MOVIE_AD_EN2));
    }

    public void ButtonClickForHintBack()
    {
        VexUtility.PlaySoundEffect("se_button1");
        if (IsOpenDetailView()) OpenHintListView();
    }

    /// <summary>OK on an unlock dialog: the video starts for the hint selected now.</summary>
    public void StartVideo(DialogType type)
    {
        if (hintItem == null) return;
        _videoHintId = hintItem.hintId;
        startVideo(type);
    }

    /// <summary>A video for a hint was watched to its end: the hint it was started for is unlocked, once.</summary>
    public void UnlockHint()
    {
        if (_videoHintId is not { } id || GetSaveHintItemFromId(id) != null) return;
        save().hintDatas.Add(new SaveHintItem { hintId = id, unlockHint = true, unlockAnswer = false, enabledHint = true });
        writeSave();
        UpdateHintListView();
    }

    /// <summary>A video for an answer was watched to its end; the answer shows if its hint is still on the detail page.</summary>
    public void UnlockAnswer()
    {
        if (_videoHintId is not { } id || GetSaveHintItemFromId(id) is not { } saved) return;
        saved.unlockAnswer = true;
        writeSave();
        if (IsOpenDetailView() && hintItem?.hintId == id) AnswerArea?.SetActive(HasAnswer(hintItem));
    }

    /// <summary>The list page and nothing selected (leaving for the top screen, a new game).</summary>
    public void ResetHintListView() => OpenHintListView();

    static bool HasAnswer(HintItem hint) => hint.hintAnswerDescriptionJP != "" && hint.hintAnswerDescriptionEN != "";

    string Question(string japaneseText, string englishText) =>
        (Japanese ? japaneseText : englishText) + "\n\n" + (Japanese ? hintItem!.hintTitleJP : hintItem!.hintTitleEN);

    void SetText(string path, string text)
    {
        if (DetailView?.Find(path)?.GetComponent<UiText>() is { } label) label.Text = text;
    }
}
