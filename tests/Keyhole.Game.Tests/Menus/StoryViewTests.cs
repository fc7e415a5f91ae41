/*
 * Drives the story and evidence views inside a whole title scene, stepping the host by frames and
 * checking panels, texts, music and the touch lock at chosen moments. OpenTitle writes small story
 * and evidence tables, moves the needed panels from the UI template into the scene and hands them
 * to the game before the first frame runs. Tests then press buttons through the game's methods and
 * step time forward. The data folder and the recording audio device are shared between the setup
 * and the assertions of one test.
 */
using Keyhole.Engine.Audio;
using Keyhole.Engine.Platform;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Menus;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Menus;

/// <summary>
/// The story and evidence views in a title's scene: the opening before a new game's play (on a
/// frame-stepped timeline), the replays from the top screen once the catalogue has the title
/// cleared, and the evidence pages with their backgrounds.
/// </summary>
public sealed class StoryViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and no
    /// save leaks from one to the next.
    /// </summary>
    readonly string _folder = NewDataFolder();
    readonly RecordingAudioDevice _device = new();
    static readonly string[] Panels = ["TopPanel", "TutorialPanel", "StoryBackgroundPanel", "StoryPanel", "EvidencePanel", "HeaderArea", "Dialog"];
    /// <summary>
    /// At one character every 0.05 s this line takes 40 x 0.05 = 2.0 s to type. It fills both
    /// language columns of its row, so the timing does not depend on the language.
    /// </summary>
    static readonly string Forty = new('あ', 40);

    /// <summary>
    /// Builds the scene with start: false, then adds the audio device, the music and, if wanted,
    /// the cleared catalogue, and only then steps the first frame. Anything the scene reads while
    /// starting has to be in place before that step.
    /// </summary>
    GameSceneHarness OpenTitle(bool stories = true, bool clearedInCatalogue = false, bool japanese = false)
    {
        var harness = new GameSceneHarness(h =>
        {
            h.Assets.Text(TextBundle, "opcameras", Row("0", "1", "-5", "0", "0", "0") + Row("1", "1", "-5", "0", "30", "0"));
            // The columns are story id, page, Japanese text and English text. The opening story001
            // has two lines on one page, the ending story002 a single line; without this table the
            // title has no stories.
            if (stories)
                h.Assets.Text(TextBundle, "stories",
                    Row("story001", "1", Forty, Forty) + Row("story001", "1", "二行目", "The second line.")
                    + Row("story002", "1", "おわり", "The end."));
            // The columns are evidence id, kind, page, Japanese and English. Page 1 of ev_letter
            // has two rows so that a test can tell that only the first is shown, and ev_page0 has
            // nothing but a page 0.
            h.Assets.Text(TextBundle, "evidences",
                Row("ev_letter", "L", "1", "拝啓", "Greetings,") + Row("ev_letter", "L", "1", "見えない", "Hidden")
                + Row("ev_letter", "L", "2", "敬具", "Yours,")
                + Row("ev_book", "B", "1", "本", "Book") + Row("ev_page0", "B", "0", "ゼロ", "Zero"));
            h.Game.SetDefaultMessageId("ms_door");
            var canvas = h.Rooms.Scene!.CreateObject("Canvas");
            var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
            // Each panel is taken out of the template and put under the scene's own canvas, where
            // the lines below find it by name. A name missing from the template fails here.
            foreach (var name in Panels) ui.Find("Canvas/" + name)!.SetParent(canvas);
            h.Game.TopPanel = canvas.FindChild("TopPanel");
            h.Game.StoryBackgroundPanel = canvas.FindChild("StoryBackgroundPanel");
            h.Game.StoryPanel = canvas.FindChild("StoryPanel");
            h.Game.EvidencePanel = canvas.FindChild("EvidencePanel");
            h.Game.HeaderArea = canvas.FindChild("HeaderArea");
            h.Game.Dialog = canvas.FindChild("Dialog");
        }, japanese: japanese, dataFolder: _folder, start: false);
        harness.Host.Audio = _device;
        // Registers a one-bar generated loop under each music name the tests expect, so that the
        // audio device has a clip to record when the game asks for it.
        foreach (var music in new[] { GameManager.BGM_MAIN, GameManager.BGM_GAME, "bgm_end" })
            harness.Assets.Add(AudioBundles.Of(SeriesId), ToneGenerator.MusicLoop(music, bars: 1));
        if (clearedInCatalogue) SaveClearedCatalogue();
        harness.Host.Step(FrameTime);
        return harness;
    }

    /// <summary>
    /// Stores a catalogue whose only title has the harness's series and title ids and the cleared
    /// status. The save is asserted so that a failed write shows up here and not later as a locked
    /// button.
    /// </summary>
    static void SaveClearedCatalogue()
    {
        Saver.Initialize(FormatType.JSON);
        var catalogue = new DownloadData { saved = true };
        catalogue.zipSeriesDatas.title = [new TitleItem { series_id = SeriesId, title_id = TitleId, playStatus = PlayStatus.PS_CLEAR }];
        Assert.True(Saver.Save(catalogue, AppProperty.DB.DB_NAME_SAVED_DL_DATA));
    }

    static string StoryText(GameManager game) => game.StoryPanel!.Find("Text")!.GetComponent<UiText>()!.Text;
    /// <summary>
    /// Finds the newest recorded music that has not been stopped, or null when there is none. The
    /// bgm_ prefix keeps button sounds out.
    /// </summary>
    string? LastMusic() => _device.Sounds.LastOrDefault(s => s.ClipName.StartsWith("bgm_", StringComparison.Ordinal) && !s.Stopped)?.ClipName;

    [Fact]
    public void A_new_game_runs_the_fades_then_the_opening_story_and_play_begins_half_a_second_after_skip()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        game.ButtonClickForNewGame();
        scene.StepSeconds(1.2f); // covered: the room is set up behind the cover
        Assert.False(game.TopPanel!.ActiveSelf);
        scene.TapEmpty(); // a tap during the fades does nothing
        Assert.True(game.restrictTouch);
        Assert.False(scene.MessagePanel.ActiveSelf);
        var opened = 1.2f;
        // The count starts at the 1.2 s already stepped and gives up at 4 s, so a story that never
        // opens fails the range check below and does not hang the test.
        while (!game.StoryPanel!.ActiveSelf && opened < 4f)
        {
            scene.Host.Step(FrameTime);
            opened += FrameTime;
        }
        Assert.InRange(opened, 2.9f, 3.2f); // uncovered at about 3 s: the story opens over the room
        Assert.True(game.StoryBackgroundPanel!.ActiveSelf);
        Assert.False(game.HeaderArea!.ActiveSelf);
        Assert.True(game.restrictTouch);
        Assert.Equal(GameManager.BGM_GAME, LastMusic());

        scene.StepSeconds(0.9f);
        Assert.Equal("", StoryText(game)); // empty for the first second
        scene.StepSeconds(0.2f);
        Assert.NotEqual("", StoryText(game));
        // Now 0.9 + 0.2 + 1.9 = 3.0 s after the opening: one second of delay and just about two of
        // typing, so the last character is still missing. The next 0.2 s completes the line.
        scene.StepSeconds(1.9f);
        Assert.NotEqual(Forty, StoryText(game));
        scene.StepSeconds(0.2f);
        Assert.Equal(Forty, StoryText(game)); // 40 characters take 2.0 s

        game.StoryPanel.Find("SkipButton")!.GetComponent<UiButton>()!.OnClick.Invoke();
        Assert.False(game.StoryPanel.ActiveSelf);
        // Checks at 0.4 s and 0.6 s after the skip bracket the half second before play begins.
        scene.StepSeconds(0.4f);
        Assert.True(game.restrictTouch);
        Assert.False(scene.MessagePanel.ActiveSelf);
        scene.StepSeconds(0.2f);
        Assert.False(game.restrictTouch);
        Assert.True(scene.MessagePanel.ActiveSelf); // the opening message
        Assert.True(game.HeaderArea.ActiveSelf);
    }

    [Fact]
    public void A_title_without_stories_hides_both_buttons_and_plays_at_once_after_a_new_game()
    {
        using var scene = OpenTitle(stories: false);
        var game = scene.Game;
        Assert.False(game.OpeningButton!.ActiveSelf);
        Assert.False(game.EndingButton!.ActiveSelf);
        game.ButtonClickForNewGame();
        // The fades take about 3 s, so play has to be running by now with no story in between.
        scene.StepSeconds(3.5f);
        Assert.False(game.StoryPanel!.ActiveSelf);
        Assert.False(game.restrictTouch);
        Assert.True(scene.MessagePanel.ActiveSelf);
    }

    /// <summary>
    /// A null refusal marks the cleared case, where the ending opens; the other rows give the text
    /// the dialog must show.
    /// </summary>
    [Theory]
    [InlineData(false, false, "If you get Ending,\nthis will be unlocked.")]
    [InlineData(false, true, "「解放条件」\nゲームクリア")]
    [InlineData(true, false, null)]
    public void The_story_buttons_stay_locked_until_the_catalogue_has_the_title_cleared(bool cleared, bool japanese, string? refusal)
    {
        using var scene = OpenTitle(clearedInCatalogue: cleared, japanese: japanese);
        var game = scene.Game;
        Assert.True(game.OpeningButton!.ActiveSelf);
        Assert.Equal(!cleared, game.OpeningButton.FindChild("Lock")!.ActiveSelf);

        // Pressing the ending while it is locked must only open the dialog and leave the top
        // screen up. When the title is cleared the same press swaps the top screen for the story.
        game.ButtonClickForEnding();
        if (refusal != null)
        {
            Assert.False(game.StoryPanel!.ActiveSelf);
            Assert.True(game.Dialog!.ActiveSelf);
            Assert.Equal(refusal, game.Dialog.Find("MessageArea/Text")!.GetComponent<UiText>()!.Text);
            Assert.True(game.TopPanel!.ActiveSelf);
            return;
        }
        Assert.True(game.StoryPanel!.ActiveSelf);
        Assert.False(game.TopPanel!.ActiveSelf);
        Assert.True(game.isWatchStoryMode);
        Assert.Equal("bgm_end", LastMusic());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replay_returns_to_the_top_screen_with_its_music_and_never_to_the_finish_scene(bool ending)
    {
        using var scene = OpenTitle(clearedInCatalogue: true);
        var game = scene.Game;
        if (ending) game.ButtonClickForEnding();
        else game.ButtonClickForOpening();
        // Gets past the one-second start delay, during which taps are ignored.
        scene.StepSeconds(1.5f);
        // The opening needs four taps: finish line one, start line two, finish it, close. The
        // limit of six leaves some room, yet still ends the loop if the view never closes.
        for (var i = 0; i < 6 && game.StoryPanel!.ActiveSelf; i++)
        {
            game.TapForStory();
            scene.Host.Step(FrameTime);
        }
        scene.StepSeconds(1f);
        Assert.False(game.StoryPanel!.ActiveSelf);
        // The same game object means that the scene was not replaced, as it would be by a move to
        // the finish scene.
        Assert.Same(game, scene.Game);
        Assert.True(game.TopPanel!.ActiveSelf);
        Assert.False(game.isWatchStoryMode);
        Assert.False(game.restrictTouch);
        Assert.Equal(GameManager.BGM_MAIN, LastMusic());
    }

    [Theory]
    // evidence id, background picture, aligned middle left
    [InlineData("ev_letter", 2, true)]
    [InlineData("ev_book", 0, false)]
    public void An_evidence_shows_the_first_row_of_each_page_on_its_background(string id, int picture, bool middleLeft)
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        // Evidence is viewed during play, so the game is continued first and stepped past the
        // fades.
        game.ButtonClickForLoadGame();
        scene.StepSeconds(3.5f);
        game.DisplayEvidence(id);
        Assert.True(game.EvidencePanel!.ActiveSelf);
        Assert.False(game.HeaderArea!.ActiveSelf);
        var paper = game.EvidencePanel.FindChild("Paper")!;
        Assert.True(paper.GetComponent<BuiltInSwitchImage>()!.CheckSameImage(picture));
        var text = paper.Find("Text")!.GetComponent<UiText>()!;
        Assert.Equal(middleLeft ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft, text.Alignment);
        Assert.Equal(id == "ev_letter" ? "Greetings," : "Book", text.Text);

        // ev_book has one page, so this tap closes it. ev_letter turns to page 2 and needs another
        // tap; the second row of page 1, "Hidden", never appears.
        game.TapForEvidence();
        if (id == "ev_letter")
        {
            Assert.Equal("Yours,", text.Text);
            game.TapForEvidence();
        }
        Assert.False(game.EvidencePanel.ActiveSelf);
        Assert.True(game.HeaderArea.ActiveSelf);
        game.CloseEvidenceView(false); // closing a hidden view does nothing
        // The count is two for both evidences although the letter takes one tap more, so turning a
        // page makes no button sound, and neither does the repeated close.
        Assert.Equal(2, scene.Sounds.Count(s => s == "se_button1")); // continue, then the one close
    }

    /// <summary>
    /// The first id is not in the table at all; the second is, but only with page 0, which does not
    /// count as a page to show.
    /// </summary>
    [Theory]
    [InlineData("ev_missing")]
    [InlineData("ev_page0")]
    public void An_evidence_without_a_page_to_show_is_logged_and_changes_nothing(string id)
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        game.ButtonClickForLoadGame();
        scene.StepSeconds(3.5f);
        var log = new StringWriter();
        // Only this call is captured, so the id found in the log below cannot come from the
        // scene's start.
        using (GameLog.Capture(log)) game.DisplayEvidence(id);
        Assert.False(game.EvidencePanel!.ActiveSelf);
        Assert.True(game.HeaderArea!.ActiveSelf);
        Assert.False(game.restrictTouch);
        Assert.Contains(id, log.ToString());
    }

    public void Dispose() => DeleteFolder(_folder);
}
