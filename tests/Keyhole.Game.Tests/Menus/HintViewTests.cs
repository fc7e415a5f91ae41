/*
 * Runs HintView on the hint panel of the UI template with two made-up hints, and records what it
 * asks for: dialogs, videos and save writes. A tap on a row selects a hint, StartVideo ties the
 * coming reward to it, and UnlockHint or UnlockAnswer then changes that hint's saved record. The
 * tests change this order, or leave steps out, to check where a reward ends up.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Menus;
using Keyhole.Game.Persistence;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The hint view of the built-in UI over a small hint table: unlock states and the videos' rewards.</summary>
public sealed class HintViewTests
{
    /// <summary>
    /// Stands in for the game around the view: the delegates hand it the panel and save data, and
    /// collect its requests in lists the tests read.
    /// </summary>
    sealed class Fixture
    {
        public readonly SceneObject Panel = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!.Find("Canvas/MenuPanel/HintPanel")!;
        public readonly SaveData Save = new();
        public readonly List<(DialogType Type, string Text)> Dialogs = [];
        public readonly List<DialogType> Videos = [];
        public int Writes;
        public readonly HintView View;

        public Fixture()
        {
            // The hint table is static, so it is replaced before the view first reads it. h2 has
            // an answer in Japanese but an empty one in English.
            HintItems.hintItems =
            [
                new HintItem { hintId = "h1", hintTitleJP = "扉", hintTitleEN = "Door", hintDescriptionEN = "Look down.", hintAnswerDescriptionJP = "鍵", hintAnswerDescriptionEN = "The key." },
                new HintItem { hintId = "h2", hintTitleEN = "Box", hintDescriptionEN = "Count.", hintAnswerDescriptionJP = "三", hintAnswerDescriptionEN = "" },
            ];
            View = new HintView(() => Panel, () => Save, () => false, () => Writes++, (t, m) => Dialogs.Add((t, m)), Videos.Add);
            View.RefreshHintListView();
            View.OpenHintListView();
        }

        public bool Shown(string path) => Panel.Find(path)!.ActiveSelf;
    }

    /// <summary>
    /// An unknown hint brings up the unlock dialog and keeps the list. An unlocked one opens the
    /// detail page, where the answer button appears only if the hint has an answer in both
    /// languages: h2 has none in English, so its answer stays hidden even when saved as unlocked.
    /// </summary>
    [Theory]
    // hint, saved record (null = none), answer unlocked: a dialog, the detail page, the answer button, the answer area
    [InlineData("h1", false, false, true, false, false, false)]
    [InlineData("h1", true, false, false, true, true, false)]
    [InlineData("h1", true, true, false, true, true, true)]
    [InlineData("h2", true, true, false, true, false, false)] // an answer empty in one language never shows
    public void A_row_asks_for_a_video_or_opens_the_detail_page_by_what_is_unlocked(
        string hintId, bool hintUnlocked, bool answerUnlocked, bool dialog, bool detail, bool answerButton, bool answerArea)
    {
        using var host = GameTestHost.Create().Enter();
        var f = new Fixture();
        // No record is added for a locked hint, so a missing record has to count as locked.
        if (hintUnlocked) f.Save.hintDatas.Add(new SaveHintItem { hintId = hintId, unlockHint = true, unlockAnswer = answerUnlocked });

        f.View.ButtonClickForHintList(hintId);

        Assert.Equal(dialog, f.Dialogs.Count == 1);
        if (dialog) Assert.Equal((DialogType.DIALOG_UNLOCK_HINT, "Would you like to watch videos and unlock hint？\n\nDoor"), f.Dialogs[0]);
        Assert.Equal(detail, f.Shown("HintDetailView"));
        Assert.Equal(!detail, f.Shown("HintListView"));
        // The answer button and area belong to the detail page, so they are checked only when it
        // is open.
        if (detail)
        {
            Assert.Equal(answerButton, f.Shown("HintDetailView/AnswerButton"));
            Assert.Equal(answerArea, f.Shown("HintDetailView/AnswerArea"));
        }
    }

    [Fact]
    public void A_reward_goes_to_the_hint_its_video_was_started_for_and_only_once()
    {
        using var host = GameTestHost.Create().Enter();
        var f = new Fixture();
        f.View.ButtonClickForHintList("h1");
        // Fixes h1 as the hint to be rewarded, whatever is selected afterwards.
        f.View.StartVideo(DialogType.DIALOG_UNLOCK_HINT);
        Assert.Equal([DialogType.DIALOG_UNLOCK_HINT], f.Videos);

        f.View.ButtonClickForHintList("h2"); // another row is tapped while the video plays
        f.View.UnlockHint();
        // The first call used up the pending reward, so this one adds no record and no second
        // write.
        f.View.UnlockHint();

        var saved = Assert.Single(f.Save.hintDatas);
        Assert.Equal("h1", saved.hintId);
        Assert.True(saved.unlockHint);
        Assert.False(saved.unlockAnswer);
        Assert.True(saved.enabledHint);
        Assert.Equal(1, f.Writes);
    }

    [Fact]
    public void An_answer_reward_after_leaving_the_detail_page_is_kept_but_not_shown_over_the_list()
    {
        using var host = GameTestHost.Create().Enter();
        var f = new Fixture();
        f.Save.hintDatas.Add(new SaveHintItem { hintId = "h1", unlockHint = true });
        f.View.ButtonClickForHintList("h1");
        f.View.ButtonClickForAnswer();
        Assert.Equal(DialogType.DIALOG_UNLOCK_ANSWER, f.Dialogs[^1].Type);
        f.View.StartVideo(DialogType.DIALOG_UNLOCK_ANSWER);

        // Leaves the page before the reward arrives, so UnlockAnswer has to save it without
        // opening the answer area.
        f.View.ButtonClickForHintBack();
        f.View.UnlockAnswer();

        Assert.True(f.Save.hintDatas[0].unlockAnswer);
        Assert.True(f.Shown("HintListView"));
        Assert.False(f.Shown("HintDetailView/AnswerArea"));
    }

    /// <summary>
    /// No row was tapped, so StartVideo has no hint to tie a reward to. It requests no video, and
    /// the UnlockHint that follows saves nothing.
    /// </summary>
    [Fact]
    public void Ok_with_nothing_selected_starts_no_video()
    {
        using var host = GameTestHost.Create().Enter();
        var f = new Fixture();
        f.View.StartVideo(DialogType.DIALOG_UNLOCK_HINT);
        f.View.UnlockHint();
        Assert.Empty(f.Videos);
        Assert.Empty(f.Save.hintDatas);
    }
}
