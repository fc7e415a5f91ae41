using Keyhole.Engine;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.UI;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Home;

/// <summary>
/// The home screen's settings panel: the music and effect switches with their volume sliders
/// (0 to 10), vibration, notifications, then the page buttons in two columns and Close. It only
/// shows what the preferences hold; <see cref="HomeManager"/> changes them.
/// </summary>
public sealed class HomeSettingsPanel
{
    public const float RowPitch = 100;
    static readonly Color On = new(0.95f, 0.72f, 0.25f);
    static readonly Color Off = new(0.3f, 0.3f, 0.34f);
    static readonly Color SliderOn = new(0.95f, 0.72f, 0.25f);
    static readonly Color SliderOff = new(0.35f, 0.35f, 0.38f);

    public ModalDialog? Dialog;
    public UiSlider? BgmSlider;
    public UiSlider? SeSlider;
    /// <summary>The four switches by their off-flag preference.</summary>
    public readonly Dictionary<string, SwitchColor> Switches = [];

    /// <summary>Builds the panel under <paramref name="ui"/>; <paramref name="window"/> makes the framed window.</summary>
    public static HomeSettingsPanel Build(UiNode ui, Func<UiNode, float, float, UiNode> window, HomeTexts texts, HomeManager manager,
        Color tab, Color accent)
    {
        var settings = new HomeSettingsPanel();
        var config = ui.Dialog("ConfigPanel");
        settings.Dialog = config.Get<ModalDialog>();
        var panel = window(config, 660, 940);
        panel.Text("Header", texts.Settings, 36, TextAnchor.MiddleCenter, accent).TopBand(90);

        settings.BgmSlider = settings.Row(panel, 0, "BGM", texts.Music, PPID_BGM, manager.ButtonClickForBgm, manager.OnChangedValueForBgmSlider);
        settings.SeSlider = settings.Row(panel, 1, "SE", texts.Effects, PPID_SE, manager.ButtonClickForSe, manager.OnChangedValueForSeSlider);
        settings.Row(panel, 2, "Vibration", texts.Vibration, PPID_VIBRATION, manager.ButtonClickForVibration, null);
        settings.Row(panel, 3, "Notification", texts.Notifications, PPID_PUSH_NOTIFICATION, manager.ButtonClickForNotification, null);

        (string Name, string Label, Action Click)[] buttons =
        [
            ("CacheButton", texts.ClearCache, manager.OpenCacheMenuDialog), ("ReportButton", texts.Report, () => manager.ButtonClickForReport()),
            ("ShareButton", texts.Share, manager.ButtonClickForShare), ("ReviewButton", texts.Review, manager.OpenReview),
            ("MoreAppsButton", texts.MoreApps, manager.ButtonClickForMoreApps), ("SocialButton", texts.SocialPage, manager.ButtonClickForSocialPage),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, click) = buttons[i];
            panel.Button(name, label, click, tab, 26).Anchor(0.5f, 1).Position(i % 2 == 0 ? -155 : 155, -510 - i / 2 * 96).Size(290, 86)
                .Child("Text").Get<UiText>().Color = Color.White;
        }
        panel.Button("CloseButton", texts.Close, manager.CloseConfigPanel, accent).Anchor(0.5f, 0).Position(0, 30).Size(440, 90)
            .Child("Text").Get<UiText>().Color = Color.Black;
        return settings;
    }

    /// <summary>One row: its label, the volume slider when there is one, and the on/off switch at the right.</summary>
    UiSlider? Row(UiNode panel, int index, string name, string label, string key, Action flip, Action? moved)
    {
        var row = panel.Empty(name).Anchors(new(0, 1), new(1, 1)).Pivot(0.5f, 0.5f).Position(0, -145 - index * RowPitch);
        row.Rect.SizeDelta = new System.Numerics.Vector2(-60, 90);
        var labelWidth = moved == null ? 440 : 190;
        row.Text("Label", label, 28, TextAnchor.MiddleLeft, Color.White).Anchor(0, 0.5f).Position(0, 0).Size(labelWidth, 70)
            .Get<UiText>().RaycastTarget = false;
        var button = row.Button("Switch", HomeTexts.On, flip, On, 28).Anchor(1, 0.5f).Position(0, 0).Size(140, 70);
        Switches[key] = button.Add<SwitchColor>(s => s.colorList = [On, Off]).Get<SwitchColor>();
        if (moved == null) return null;
        var slider = row.Slider(name == "BGM" ? "BgmSlider" : "SeSlider", 0, AudioSettings.MaxVolume, AudioSettings.DefaultVolume, wholeNumbers: true)
            .Anchor(0, 0.5f).Position(200, 0).Size(230, 36).Get<UiSlider>();
        slider.OnValueChanged.AddListener(_ => moved());
        return slider;
    }

    /// <summary>Every control shows what is stored; the sliders move without telling anyone.</summary>
    public void ShowStored()
    {
        BgmSlider?.SetValueWithoutNotify(SettingSwitches.Volume(music: true));
        SeSlider?.SetValueWithoutNotify(SettingSwitches.Volume(music: false));
        foreach (var key in Switches.Keys) ShowSwitch(key);
        ShowSliders();
    }

    /// <summary>Picture 0 while the switch is on, 1 while it is off, with its word.</summary>
    public void ShowSwitch(string key)
    {
        if (!Switches.TryGetValue(key, out var look)) return;
        var off = SettingSwitches.IsOff(key);
        look.ChangeColor(off ? 1 : 0);
        if (look.Object.Find("Text")?.GetComponent<UiText>() is { } word)
        {
            word.Text = off ? HomeTexts.Off : HomeTexts.On;
            word.Color = off ? Color.White : Color.Black;
        }
    }

    /// <summary>A muted sound's slider is greyed and cannot be moved.</summary>
    public void ShowSliders()
    {
        ShowSlider(BgmSlider, SettingSwitches.SliderUsable(music: true));
        ShowSlider(SeSlider, SettingSwitches.SliderUsable(music: false));
    }

    static void ShowSlider(UiSlider? slider, bool usable)
    {
        if (slider == null) return;
        slider.Interactable = usable;
        if (slider.FillRect?.Object.GetComponent<UiImage>() is { } fill) fill.Color = usable ? SliderOn : SliderOff;
    }
}
