/*
 * Checks that the settings sliders and switches agree with GamePreferences in both directions:
 * stored values show after InitProcess, and moves or taps are stored at once. Each test enters a
 * host, stores any preference it needs, runs InitProcess and then works the controls from the UI
 * template. The switch preferences are inverted, so true means off.
 */
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The settings view of the built-in UI, driven through its authored bindings.</summary>
public sealed class GameSettingsTests
{
    /// <summary>
    /// Leaves InitProcess to the tests, because a preference has to be stored before it runs to
    /// show in the controls.
    /// </summary>
    static (GameManager Game, Engine.Scenes.SceneObject Config) BuiltInUi()
    {
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        return (ui.Find("GameManager")!.GetComponent<GameManager>()!, ui.Find("Canvas/MenuPanel/ConfigPanel")!);
    }

    static T Get<T>(Engine.Scenes.SceneObject root, string path) where T : Engine.Scenes.Component => root.Find(path)!.GetComponent<T>()!;

    /// <summary>
    /// With nothing stored the slider shows 5. The 10 case would fail if the value were limited to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, 10f)] // a stored loudest volume is not clamped to a 0-1 range
    public void The_sliders_start_at_the_stored_volume_and_the_first_move_is_kept(float? stored, float shown)
    {
        using var host = GameTestHost.Create().Enter();
        var preferences = GamePreferences.Shared;
        if (stored is { } volume) preferences.SetFloat(AppProperty.PPID.PPID_BGM_VOLUME, volume);
        var (game, config) = BuiltInUi();

        game.InitProcess();
        var slider = Get<UiSlider>(config, "BGM/BgmSlider");
        Assert.Equal(shown, slider.Value);
        // Showing the default must not store it: the key exists only if the test wrote it.
        Assert.Equal(stored.HasValue, preferences.HasKey(AppProperty.PPID.PPID_BGM_VOLUME));

        slider.SetValue(7); // the player's first drag, through the authored binding
        Assert.Equal(7f, preferences.GetFloat(AppProperty.PPID.PPID_BGM_VOLUME));
        // The 5 passed here is the fallback for a missing key, so a music drag that also wrote the
        // effects volume would give 7.
        Assert.Equal(5f, preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME, 5f));
    }

    /// <summary>
    /// Rows without a slider pass null for its path and skip the slider checks.
    /// </summary>
    [Theory]
    [InlineData("BGM", AppProperty.PPID.PPID_BGM, "BGM/BgmSlider")]
    [InlineData("SE", AppProperty.PPID.PPID_SE, "SE/SeSlider")]
    [InlineData("Vibration", AppProperty.PPID.PPID_VIBRATION, null)]
    [InlineData("Notification", AppProperty.PPID.PPID_PUSH_NOTIFICATION, null)]
    public void A_switch_flips_its_preference_and_label_and_a_muted_sound_greys_its_slider_at_once(string row, string key, string? sliderPath)
    {
        using var host = GameTestHost.Create().Enter();
        var (game, config) = BuiltInUi();
        game.InitProcess();
        var button = config.Find(row + "/Switch")!;
        var label = Get<UiText>(button, "Text");
        Assert.Equal("ON", label.Text);

        button.GetComponent<UiButton>()!.OnClick.Invoke();
        // The stored value is true while the label reads OFF, since the preference records that
        // the option is switched off.
        Assert.True(GamePreferences.Shared.GetBool(key));
        Assert.Equal("OFF", label.Text);
        if (sliderPath != null) Assert.False(Get<UiSlider>(config, sliderPath).Interactable);

        button.GetComponent<UiButton>()!.OnClick.Invoke();
        Assert.False(GamePreferences.Shared.GetBool(key));
        Assert.Equal("ON", label.Text);
        if (sliderPath != null) Assert.True(Get<UiSlider>(config, sliderPath).Interactable);
    }

    [Fact]
    public void A_stored_off_switch_shows_off_when_the_scene_starts()
    {
        using var host = GameTestHost.Create().Enter();
        // True stores the sound effects as off, before InitProcess reads it.
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_SE, true);
        var (game, config) = BuiltInUi();
        game.InitProcess();
        Assert.Equal("OFF", Get<UiText>(config, "SE/Switch/Text").Text);
        // The music switch has nothing stored and stays ON, so one row's value does not leak into
        // another.
        Assert.Equal("ON", Get<UiText>(config, "BGM/Switch/Text").Text);
        Assert.False(Get<UiSlider>(config, "SE/SeSlider").Interactable);
        Assert.NotNull(config.Find("SE/Switch")!.GetComponent<SwitchOptionButton>());
    }
}
