using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Menus;

/// <summary>
/// The settings view: music and effect switches with their volume sliders (0 to 10), vibration,
/// notifications and the hand pointer, each kept in the preferences. The sliders get their stored values without
/// a change notification, so the player's first move is never taken for the start-up's.
/// </summary>
public sealed class GameSettings(Func<SceneObject?> configPanel)
{
    public const float DefaultVolume = 5f;
    static readonly Color SliderOn = new(0.55f, 0.55f, 0.7f, 1f);
    static readonly Color SliderOff = new(0.3f, 0.3f, 0.33f, 1f);

    static GamePreferences Preferences => GamePreferences.Shared;

    public UiSlider? BgmSlider => Slider("BGM/BgmSlider");
    public UiSlider? SeSlider => Slider("SE/SeSlider");

    UiSlider? Slider(string path) => configPanel()?.Find(path)?.GetComponent<UiSlider>();

    /// <summary>Every control shows what is stored (at scene start).</summary>
    public void Init()
    {
        BgmSlider?.SetValueWithoutNotify(Preferences.GetFloat(AppProperty.PPID.PPID_BGM_VOLUME, DefaultVolume));
        SeSlider?.SetValueWithoutNotify(Preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME, DefaultVolume));
        if (configPanel() is { } panel)
            foreach (var button in panel.GetComponentsInChildren<SwitchOptionButton>(true)) ShowSwitch(button);
        RefreshBgmSlider();
        RefreshSeSlider();
    }

    public void RefreshBgmSlider() => RefreshSlider(BgmSlider, AppProperty.PPID.PPID_BGM);
    public void RefreshSeSlider() => RefreshSlider(SeSlider, AppProperty.PPID.PPID_SE);

    /// <summary>A muted sound's slider cannot be moved and is greyed.</summary>
    static void RefreshSlider(UiSlider? slider, string muteKey)
    {
        if (slider == null) return;
        var on = !Preferences.GetBool(muteKey);
        slider.Interactable = on;
        if (slider.FillRect?.Object.GetComponent<UiImage>() is { } fill) fill.Color = on ? SliderOn : SliderOff;
    }

    // A moved slider and a flipped switch reach the playing music and effects at once.
    public void OnChangedValueForBgmSlider() => StoreVolume(BgmSlider, music: true);
    public void OnChangedValueForSeSlider() => StoreVolume(SeSlider, music: false);

    static void StoreVolume(UiSlider? slider, bool music)
    {
        if (slider != null) SettingSwitches.StoreVolume(music, slider.Value);
    }

    /// <summary>The music switch: the confirmation sound plays only when unmuting, so it is heard.</summary>
    public void ButtonClickForBgm(SwitchImage? button)
    {
        var off = SettingSwitches.FlipMusic();
        if (button != null) ShowSwitch(button, off);
        RefreshBgmSlider();
    }

    public void ButtonClickForSe(SwitchImage? button)
    {
        var off = SettingSwitches.FlipEffects();
        if (button != null) ShowSwitch(button, off);
        RefreshSeSlider();
    }

    public void ButtonClickForVibration(SwitchImage? button) => Flip(button, AppProperty.PPID.PPID_VIBRATION, soundFirst: true);
    public void ButtonClickForNotification(SwitchImage? button) => Flip(button, AppProperty.PPID.PPID_PUSH_NOTIFICATION, soundFirst: true);
    public void ButtonClickForHandPointer(SwitchImage? button) => Flip(button, AppProperty.PPID.PPID_HAND_POINTER_OFF, soundFirst: true);

    /// <summary>Flips an off-switch preference (true = off) and shows it on the button.</summary>
    static void Flip(SwitchImage? button, string key, bool soundFirst)
    {
        if (soundFirst) VexUtility.PlaySoundEffect("se_selectitem");
        var off = !Preferences.GetBool(key);
        Preferences.SetBool(key, off);
        if (!soundFirst && !off) VexUtility.PlaySoundEffect("se_selectitem");
        if (button != null) ShowSwitch(button, off);
    }

    static void ShowSwitch(SwitchOptionButton button) => ShowSwitch(button, Preferences.GetBool(button.buttonId));

    static void ShowSwitch(SwitchImage button, bool off)
    {
        button.ChangeImage(off ? 1 : 0);
        if (button.Object.Find("Text")?.GetComponent<UiText>() is { } label) label.Text = off ? "OFF" : "ON";
    }
}
