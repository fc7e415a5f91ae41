/*
 * Taps through the settings panel and the page buttons, then compares what the player sees with
 * what is stored and heard. OpenSettings starts the home screen, collects played sound effects in
 * the caller's list and opens the panel; small lookups then read a row's word, colour or slider by
 * its path. The preferences are the shared state: switches and sliders write them, the music
 * volume follows them, and the in-game settings read them back. Switch preferences are true when
 * the setting is off.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.UI;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Tests.Home;

/// <summary>The settings panel's switches, sliders and page buttons, and the page buttons beside the section tabs.</summary>
public sealed partial class HomeScreenTests
{
    /// <summary>
    /// Ends in a slash, so a row or button name can be appended directly.
    /// </summary>
    const string Panel = "UI/ConfigPanel/Frame/Panel/";

    GameHost OpenSettings(List<string> sounds, bool japanese = false)
    {
        var host = Start(japanese);
        VexUtility.SoundEffectPlayed += sounds.Add;
        Tap(host, host.ActiveScene.Find("UI/Header/SettingsButton")!);
        Assert.True(Screen(host).ConfigPanel!.IsShown);
        // Drops the sound of the tap that opened the panel, so the caller's list holds only what
        // its own taps play.
        sounds.Clear();
        return host;
    }

    static string SwitchWord(GameHost host, string row) => host.ActiveScene.Find(Panel + row + "/Switch/Text")!.GetComponent<UiText>()!.Text;

    static Color SwitchLook(GameHost host, string row) => host.ActiveScene.Find(Panel + row + "/Switch")!.GetComponent<UiImage>()!.Color;

    static UiSlider Slider(GameHost host, string path) => host.ActiveScene.Find(Panel + path)!.GetComponent<UiSlider>()!;

    /// <summary>A tap at a fraction of the slider's width, as a player's press on its track.</summary>
    static void TapSlider(GameHost host, UiSlider slider, float fraction)
    {
        // The screen rectangle is used because taps are given in screen coordinates. A fraction of
        // 0.5 hits the middle of the track, and 1 its right edge.
        var rect = slider.Object.GetComponent<RectTransform>()!.ScreenRect;
        TapAt(host, new Vector2(rect.X + rect.Width * fraction, rect.Y + rect.Height / 2));
    }

    /// <summary>
    /// Music and effects switches are silent when turned off and sound once when turned on; the
    /// vibration and notification switches sound both ways. A null slider marks a row without one.
    /// </summary>
    [Theory]
    // row, key, slider, sounds when switched off, sounds when switched back on
    [InlineData("BGM", PPID_BGM, "BGM/BgmSlider", 0, 1)]
    [InlineData("SE", PPID_SE, "SE/SeSlider", 0, 1)]
    [InlineData("Vibration", PPID_VIBRATION, null, 1, 1)]
    [InlineData("Notification", PPID_PUSH_NOTIFICATION, null, 1, 1)]
    public void A_switch_flips_its_preference_look_and_slider_with_the_sound_where_it_can_be_heard(string row, string key, string? sliderPath,
        int soundsOff, int soundsOn)
    {
        var sounds = new List<string>();
        var host = OpenSettings(sounds);
        // Taken while the switch is on and used as the reference: the off look only has to differ
        // from it, whatever its colour.
        var on = SwitchLook(host, row);
        Assert.Equal("ON", SwitchWord(host, row));

        void FlipAndCheck(bool off, int expectedSounds)
        {
            sounds.Clear();
            Tap(host, host.ActiveScene.Find(Panel + row + "/Switch")!);
            // The stored flag means off, so a missing key reads as false and leaves the setting
            // on.
            Assert.Equal(off, _preferences.GetBool(key));
            Assert.Equal(off ? "OFF" : "ON", SwitchWord(host, row));
            Assert.Equal(!off, on == SwitchLook(host, row));
            Assert.Equal(expectedSounds, sounds.Count(s => s == SettingSwitches.SE_SWITCH));
            // A switched-off sound row locks its slider, and switching it on again frees it.
            if (sliderPath != null) Assert.Equal(!off, Slider(host, sliderPath).Interactable);
        }
        // The order matters: the switch starts on, and the second flip must bring back the first
        // look.
        FlipAndCheck(off: true, soundsOff);
        FlipAndCheck(off: false, soundsOn);
    }

    [Theory]
    [InlineData(null, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, 10f)]
    public void The_sliders_open_at_the_stored_volumes_without_storing_anything(float? stored, float shown)
    {
        // Stored before the panel opens, because the sliders take their values on opening.
        if (stored is { } volume) _preferences.SetFloat(PPID_SE_VOLUME, volume);
        var host = OpenSettings([]);
        Assert.Equal(shown, Slider(host, "SE/SeSlider").Value);
        Assert.Equal(5f, Slider(host, "BGM/BgmSlider").Value);
        // Showing the default of 5 must not write it: the key exists afterwards only if the test
        // stored it.
        Assert.Equal(stored.HasValue, _preferences.HasKey(PPID_SE_VOLUME));
        Assert.False(_preferences.HasKey(PPID_BGM_VOLUME));
    }

    [Fact]
    public void Moving_the_music_slider_stores_it_and_the_music_follows_at_once_but_a_muted_slider_does_not_move()
    {
        var host = OpenSettings([]);
        var slider = Slider(host, "BGM/BgmSlider");
        TapSlider(host, slider, 1f);
        Assert.Equal(10f, _preferences.GetFloat(PPID_BGM_VOLUME));
        // The slider runs to 10 and the audio source to 1, so the volume is the stored value
        // divided by 10.
        Assert.Equal(1f, BgmManager.Existing!.CurrentAudioSource!.Volume, 3);

        TapSlider(host, slider, 0.5f);
        var stored = _preferences.GetFloat(PPID_BGM_VOLUME);
        // A range, as the tap's exact value depends on the track's layout; the volume is then
        // checked against whatever was stored, 5 giving 0.5.
        Assert.InRange(stored, 4f, 6f);
        Assert.Equal(stored / 10f, BgmManager.Existing!.CurrentAudioSource!.Volume, 3);

        Tap(host, host.ActiveScene.Find(Panel + "BGM/Switch")!);
        // Muting silences the source but leaves the stored volume alone, so it can return when the
        // switch goes back on.
        Assert.Equal(0f, BgmManager.Existing!.CurrentAudioSource!.Volume);
        // A tap at the far end would store 10 if the locked slider still took input.
        TapSlider(host, slider, 1f);
        Assert.Equal(stored, _preferences.GetFloat(PPID_BGM_VOLUME));
        Assert.Equal(stored, slider.Value);
    }

    [Fact]
    public void What_the_home_panel_sets_is_what_the_in_game_settings_show()
    {
        var host = OpenSettings([]);
        Tap(host, host.ActiveScene.Find(Panel + "SE/Switch")!);
        Tap(host, host.ActiveScene.Find(Panel + "Vibration/Switch")!);
        TapSlider(host, Slider(host, "BGM/BgmSlider"), 1f);

        // The in-game interface is read from its template and initialised by hand, which applies
        // the preferences without loading a title.
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        ui.Find("GameManager")!.GetComponent<GameManager>()!.InitProcess();
        var config = ui.Find("Canvas/MenuPanel/ConfigPanel")!;
        string Word(string row) => config.Find(row + "/Switch/Text")!.GetComponent<UiText>()!.Text;
        // Only the two rows tapped on the home panel read OFF; the untouched ones keep their
        // default of on.
        Assert.Equal(("ON", "OFF", "OFF", "ON"), (Word("BGM"), Word("SE"), Word("Vibration"), Word("Notification")));
        Assert.Equal(10f, config.Find("BGM/BgmSlider")!.GetComponent<UiSlider>()!.Value);
        Assert.False(config.Find("SE/SeSlider")!.GetComponent<UiSlider>()!.Interactable);
        Assert.NotNull(config.Find("SE/Switch")!.GetComponent<SwitchOptionButton>());
    }

    [Theory]
    [InlineData("MoreAppsButton", ProductPages.MoreAppsPage)]
    [InlineData("SocialButton", ProductPages.SocialPage)]
    [InlineData("ReviewButton", ProductPages.StorePageEn)]
    public void The_page_buttons_open_the_makers_pages(string button, string address)
    {
        var sounds = new List<string>();
        var host = OpenSettings(sounds);
        Tap(host, host.ActiveScene.Find(Panel + button)!);
        // Single also fails if one tap opens a page twice. The review case expects the English
        // store page because the panel was opened in English.
        Assert.Equal(address, host.Services.Get<ExternalLinks>().Opened.Single());
        Assert.Equal(["se_button1"], sounds);
    }

    [Theory]
    [InlineData("mailto:someone@keyhole.example", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("keyhole.example/apps", false)]
    [InlineData("http://keyhole.example/", true)]
    [InlineData("https://keyhole.example/apps/", true)]
    public void A_page_address_opens_only_over_the_web(string address, bool opened)
    {
        var links = new ExternalLinks();
        // Keeps log output produced during the call out of the test run's own output.
        using var capture = GameLog.Capture(TextWriter.Null);
        Assert.Equal(opened, links.OpenWebPage(address));
        // Opened records accepted addresses only, so a refused one must leave no trace there. An
        // address without a scheme is refused too.
        Assert.Equal(opened, links.Opened.Contains(address));
    }

    /// <summary>
    /// Left shows from page 1 on and right up to page 1, so the middle page has both. Without hard
    /// titles neither shows, even on page 1.
    /// </summary>
    [Theory]
    // hard titles, page, left shown, right shown
    [InlineData(true, 0, false, true)]
    [InlineData(true, 1, true, true)]
    [InlineData(true, 2, true, false)]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 1, false, false)]
    public void The_page_buttons_show_by_page_and_only_with_hard_titles(bool hardTitles, int page, bool left, bool right)
    {
        var host = Start();
        if (!hardTitles)
        {
            foreach (var title in HomeManager.Instance!.downloadData!.zipSeriesDatas.title!) title.section = 1;
            HomeManager.Instance.RefreshTitleListView();
        }
        // The page is reached by its section tab, which works without hard titles too, so the
        // hidden buttons can be checked on page 1.
        Tap(host, host.ActiveScene.Find("UI/SectionButtons/Section" + page)!);
        host.StepFrames(2, Frame);
        Assert.Equal(page, Screen(host).Pages!.CurrentPage);
        Assert.Equal((left, right), (Screen(host).PageLeftButton!.Object.ActiveSelf, Screen(host).PageRightButton!.Object.ActiveSelf));
    }

    [Fact]
    public void The_page_buttons_turn_one_page_with_their_sound()
    {
        var sounds = new List<string>();
        var host = Start();
        VexUtility.SoundEffectPlayed += sounds.Add;
        Tap(host, Screen(host).PageRightButton!.Object);
        // Half a second lets the page turn finish before the next tap.
        host.StepSeconds(0.5f, Frame);
        Assert.Equal(1, Screen(host).Pages!.CurrentPage);
        Assert.Equal(Screen(host).Texts.SectionName(1), Screen(host).SectionName!.Text);
        Tap(host, Screen(host).PageRightButton!.Object);
        host.StepSeconds(0.5f, Frame);
        Assert.Equal(2, Screen(host).Pages!.CurrentPage);
        // Page 2 is the last, so the button that led here disappears and only the way back
        // remains.
        Assert.False(Screen(host).PageRightButton!.Object.ActiveSelf);
        Tap(host, Screen(host).PageLeftButton!.Object);
        host.StepSeconds(0.5f, Frame);
        Assert.Equal(1, Screen(host).Pages!.CurrentPage);
        Assert.Equal(["se_button1", "se_button1", "se_button1"], sounds);
    }

    [Theory]
    [InlineData(false, "New Releases", "A new title in hard mode released.", "\"The Lab\"")]
    [InlineData(true, "新作情報", "hardモードに新作が追加されました", "「研究所」")]
    public void The_new_release_notice_shows_the_titles_picture_and_OK_closes_it(bool japanese, string header, string description, string name)
    {
        // Marking a title as new before the screen starts is what raises the notice. Index 2 is
        // the first section 2 title in the shipped order, hence the hard mode wording.
        var host = Start(japanese, edit: data => data.zipSeriesDatas.title![2].playStatus = PlayStatus.PS_NEW);
        var screen = Screen(host);
        Assert.True(screen.NotificationDialog!.IsShown);
        Assert.Equal((header, description), (screen.NoticeHeader!.Text, screen.NoticeDescription!.Text));
        Assert.Equal(name, screen.NoticeTitle!.Text);
        Assert.True(screen.NoticePicture!.Object.ActiveSelf);
        Assert.NotNull(screen.NoticePicture.Sprite);

        Tap(host, host.ActiveScene.Find("UI/NotificationDialog/Frame/Panel/OkButton")!);
        Assert.False(screen.NotificationDialog.IsShown);
    }
}
