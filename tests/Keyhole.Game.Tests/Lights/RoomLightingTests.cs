/*
 * Drives RoomLighting over a hand-filled fake scene and checks what ends up switched on: the flash
 * light, the sub light and the post-processing volume that darkens the picture. The constructor
 * builds those parts switched off and hands them to a RoomLighting; a test then adds a row, flags,
 * finished puzzles or a selected item, calls a refresh and reads the components back. Nothing
 * reacts to a change by itself, so the scene has to be filled before the refresh that should see
 * it. xUnit makes a new instance for each case, so no state carries over between them.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;
using Keyhole.Game.Lights;

namespace Keyhole.Game.Tests.Lights;

/// <summary>The light rules of a room, the torch, the fixed lamp, the sub light and the telescope, on a scene of their own.</summary>
public sealed class RoomLightingTests
{
    const string Room = "room03_01";
    const string Torch = "torch01";
    /// <summary>
    /// Three different gains, so the W found in the volume tells which rule wrote it: no light, the
    /// torch or the fixed lamp.
    /// </summary>
    const float DarkW = -0.8f, TorchW = -0.3f, LampW = -0.1f;

    /// <summary>
    /// Answers RoomLighting from plain lists and sets. They are read at the time of the call, so a
    /// flag added between two refreshes counts in the second.
    /// </summary>
    sealed class FakeScene : ILightScene
    {
        public Light? FlashLight { get; set; }
        public Light? SubLight { get; set; }
        public PostProcessingSettings? PostProcessVolume { get; set; }
        public SceneObject? DronePanel { get; set; }
        public SceneLighting? Lighting { get; } = new();
        /// <summary>
        /// Starts at the id that Row() writes, so a test's row is the current room's without
        /// further setup.
        /// </summary>
        public string CurrentRoomId { get; set; } = Room;
        public string? SelectedItemId { get; set; }
        public DefaultPostProcessingItem? DefaultPostProcessing { get; set; }
        public List<LightItem> Rows { get; } = [];
        public HashSet<string> Flags { get; } = [];
        public HashSet<string> Puzzles { get; } = [];
        public bool HasLightRows => Rows.Count > 0;
        /// <summary>
        /// The first row with the id wins, and a room without a row gives null.
        /// </summary>
        public LightItem? LightRowOf(string roomId) => Rows.FirstOrDefault(r => r.roomId == roomId);
        public SceneObject? RoomGroupObject(string roomId) => null;
        /// <summary>
        /// Flags and finished puzzles are kept apart, so an id filed in one set is not found
        /// through the other.
        /// </summary>
        public bool IsKeyEventSet(string eventId) => Flags.Contains(eventId);
        public bool IsGimmickComplete(string gimmickId) => Puzzles.Contains(gimmickId);
    }

    readonly FakeScene _scene = new();
    readonly RoomLighting _lights;

    /// <summary>
    /// Every effect starts disabled, so one found enabled after a refresh was switched on by
    /// RoomLighting.
    /// </summary>
    public RoomLightingTests()
    {
        var host = GameTestHost.Create();
        var scene = host.ActiveScene;
        var camera = scene.CreateObject("MainCamera");
        var torch = new SceneObject("FlashLight");
        // The torch hangs under the camera, which makes the LocalPosition checked below relative
        // to the camera.
        torch.SetParent(camera);
        _scene.FlashLight = torch.AddComponent<Light>();
        _scene.FlashLight.Enabled = false;
        _scene.SubLight = scene.CreateObject("SubLight").AddComponent<Light>();
        _scene.SubLight.Enabled = false;
        _scene.PostProcessVolume = scene.CreateObject("Volume").AddComponent<PostProcessingSettings>();
        _scene.PostProcessVolume.Enabled = false;
        // 0.45 and 0.4 differ from the 1 and 0 that the telescope view writes, so a snapshot tells
        // a restored picture from a leftover one.
        _scene.PostProcessVolume.Vignette.Intensity = 0.45f;
        _scene.PostProcessVolume.Vignette.Smoothness = 0.4f;
        _scene.DronePanel = scene.CreateObject("DronePanel");
        _scene.DronePanel.SetActive(false);
        _lights = new RoomLighting(_scene);
        // Without this id no selected item counts as the torch. One test sets it to an empty
        // string to check exactly that.
        _lights.SetLightingItemId(Torch);
    }

    /// <summary>
    /// With no arguments this is a dark room without switch, lamp or sub light. Torch and fixed
    /// lamp differ in position, range, intensity and gain, so a check can't pass with the other's
    /// values. Split turns "ke_x,gimmick02" into two keys, but "" into one empty key rather than
    /// none.
    /// </summary>
    static LightItem Row(bool lit = false, string switchKey = "", bool fixedLamp = false, string fixedKeys = "", bool sub = false) => new()
    {
        roomId = Room,
        lightPosition = new Vector3(0, -0.1f, 0.2f),
        lightRotation = new Vector3(5, 0, 0),
        lightRange = 7,
        lightIntensity = 2.5f,
        colorGradingOff = DarkW,
        vignetteCenterOff = new Vector2(0.5f, 0.5f),
        vignetteRoundnessOff = 0.3f,
        colorGradingOn = TorchW,
        vignetteCenterOn = new Vector2(0.5f, 0.45f),
        vignetteRoundnessOn = 1,
        defaultLighting = lit,
        switchlightingKey = switchKey,
        useFixedLighting = fixedLamp,
        fixedLightPosition = new Vector3(0, 2.6f, 3),
        fixedLightRotation = new Vector3(90, 0, 0),
        fixedLightRange = 9,
        fixedLightIntensity = 1.5f,
        fixedLightColorGradingOn = LampW,
        fixedLightVignetteCenterOn = new Vector2(0.5f, 0.6f),
        fixedLightVignetteRoundnessOn = 0.5f,
        fixedLightingKeys = [.. fixedKeys.Split(',')],
        useSubLighting = sub,
        sublightPosition = new Vector3(1, 1, 2),
        sublightRange = 3,
        sublightIntensity = 0.6f,
    };

    /// <summary>
    /// Runs both refreshes, since the room's light and the torch are updated by separate calls and
    /// most rules show only in their combined result.
    /// </summary>
    void ShowRoom()
    {
        _lights.RefreshLights();
        _lights.RefreshFlashLights();
    }

    PostProcessingSettings Volume => _scene.PostProcessVolume!;

    /// <summary>
    /// The switch flag inverts the row's default: dark becomes lit, lit becomes dark. One matching
    /// key is enough for the fixed lamp: with "ke_x,gimmick02" and only gimmick02 finished, the
    /// flash light goes on at gain -0.1. A selected torch outranks the lamp and gives -0.3. The
    /// gain is compared only where the volume is on, so the 0 in the other cases is a filler.
    /// </summary>
    public static TheoryData<string, LightItem, string[], string?, bool, bool, float> Rules() => new()
    {
        // case, row, flags and finished puzzles, selected item, volume on (dark), torch on, gain w
        { "dark by default", Row(), [], null, true, false, DarkW },
        { "lit by default", Row(lit: true), [], null, false, false, 0 },
        { "the switch flag lights a dark room", Row(switchKey: "ke_switch"), ["ke_switch"], null, false, false, 0 },
        { "the switch flag darkens a lit room", Row(lit: true, switchKey: "ke_switch"), ["ke_switch"], null, true, false, DarkW },
        { "another flag switches nothing", Row(switchKey: "ke_switch"), ["ke_other"], null, true, false, DarkW },
        { "the torch lights a dark room", Row(), [], Torch, true, true, TorchW },
        { "another item is no torch", Row(), [], "key01", true, false, DarkW },
        { "the torch in a lit room lights without post-processing", Row(lit: true), [], Torch, false, true, 0 },
        { "the fixed lamp once its puzzle is done", Row(fixedLamp: true, fixedKeys: "ke_x,gimmick02"), ["gimmick02"], null, true, true, LampW },
        { "the fixed lamp off before", Row(fixedLamp: true, fixedKeys: "ke_x,gimmick02"), [], null, true, false, DarkW },
        { "the selected torch beats the fixed lamp", Row(fixedLamp: true, fixedKeys: "gimmick02"), ["gimmick02"], Torch, true, true, TorchW },
        // An empty cell reads as one empty id, which names nothing, even when something saved an empty flag.
        { "an empty fixed-lighting cell matches nothing", Row(fixedLamp: true, fixedKeys: ""), [""], null, true, false, DarkW },
    };

    /// <summary>
    /// The rule text is passed as the assertion message, so a failure names its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_room_is_lit_dark_or_torch_lit_by_its_row(string rule, LightItem row, string[] done, string? selected, bool dark, bool torchOn, float gainW)
    {
        _scene.Rows.Add(row);
        // Ids that start with "gimmick" count as finished puzzles. The rest, the empty id
        // included, become key event flags.
        foreach (var id in done)
            if (id.StartsWith("gimmick", StringComparison.Ordinal)) _scene.Puzzles.Add(id);
            else _scene.Flags.Add(id);
        _scene.SelectedItemId = selected;

        ShowRoom();

        Assert.True(dark == Volume.Enabled, rule);
        Assert.True(torchOn == _scene.FlashLight!.Enabled, rule);
        // A disabled volume may hold any gain, so it is checked only in the dark cases.
        if (dark) Assert.Equal(gainW, Volume.ColorGrading.Gain.W);
    }

    /// <summary>
    /// One Light component serves as both torch and fixed lamp, so changing from one to the other
    /// must overwrite pose, range, intensity and picture together.
    /// </summary>
    [Fact]
    public void The_torch_takes_the_rows_pose_local_to_the_camera_and_the_fixed_lamp_its_own()
    {
        _scene.Rows.Add(Row(fixedLamp: true, fixedKeys: "ke_lamp"));
        _scene.SelectedItemId = Torch;
        ShowRoom();
        var torch = _scene.FlashLight!;
        Assert.Equal(new Vector3(0, -0.1f, 0.2f), torch.Object.LocalPosition);
        Assert.Equal((7f, 2.5f), (torch.Range, torch.Intensity));
        Assert.Equal(new Vector2(0.5f, 0.45f), Volume.Vignette.Center);

        // Deselecting the torch and setting the lamp's flag hands the light over.
        // RefreshFlashLights alone has to do it: range goes from 7 to 9, intensity from 2.5 to 1.5
        // and gain from -0.3 to -0.1.
        _scene.SelectedItemId = null;
        _scene.Flags.Add("ke_lamp");
        _lights.RefreshFlashLights();
        Assert.Equal(new Vector3(0, 2.6f, 3), torch.Object.LocalPosition);
        Assert.Equal((9f, 1.5f), (torch.Range, torch.Intensity));
        Assert.Equal((LampW, 0.5f), (Volume.ColorGrading.Gain.W, Volume.Vignette.Roundness));
    }

    /// <summary>
    /// All three rows have a sub light. It shines in the dark room, but not when the room is lit by
    /// default or has been lit by its switch flag.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_sub_light_shines_only_in_a_dark_room_with_one(bool lit, bool switched, bool shines)
    {
        _scene.Rows.Add(Row(lit: lit, switchKey: "ke_switch", sub: true));
        if (switched) _scene.Flags.Add("ke_switch");
        // Switched on beforehand, so the two dark-to-lit cases prove that the refresh turns it off
        // and doesn't merely leave it off.
        _scene.SubLight!.Enabled = true;

        ShowRoom();

        var sub = _scene.SubLight!;
        Assert.Equal(shines, sub.Enabled);
        if (shines) Assert.Equal((new Vector3(1, 1, 2), 3f, 0.6f), (sub.Object.LocalPosition, sub.Range, sub.Intensity));
    }

    /// <summary>
    /// The torch item is selected in a dark room, which would normally rewrite the light. With an
    /// empty lighting item id the refresh must leave it alone; 42 matches neither the torch's range
    /// of 7 nor the lamp's 9, so any write would show.
    /// </summary>
    [Fact]
    public void A_title_without_a_torch_never_touches_the_flash_light()
    {
        _scene.Rows.Add(Row());
        _lights.SetLightingItemId("");
        _scene.FlashLight!.Enabled = true;
        _scene.FlashLight.Range = 42;
        _scene.SelectedItemId = Torch;

        _lights.RefreshFlashLights();

        Assert.True(_scene.FlashLight.Enabled);
        Assert.Equal(42, _scene.FlashLight.Range);
    }

    [Fact]
    public void A_telescope_view_puts_the_dark_rooms_picture_back_exactly()
    {
        _scene.Rows.Add(Row());
        ShowRoom();
        // Taken after ShowRoom, so it holds the dark room's values, such as gain -0.8 and vignette
        // centre (0.5, 0.5), and not the constructor's.
        var before = Snapshot();

        _lights.RefreshForTelescope(true);
        Assert.Equal((1f, 0f, 1f, 0.5f), (Volume.Vignette.Intensity, Volume.Vignette.Smoothness, Volume.Vignette.Roundness, Volume.ColorGrading.Gain.W));
        Assert.Equal(new Vector2(0.5f, 0.45f), Volume.Vignette.Center);
        _lights.RefreshForTelescope(true); // a second zoom room keeps the first saved picture
        // Had the second call with true saved again, this would bring back the telescope's own
        // picture, with gain 0.5 instead of -0.8.
        _lights.RefreshForTelescope(false);

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// No light row is added here, so the picture comes only from the default post-processing item.
    /// </summary>
    [Fact]
    public void A_plain_move_never_switches_off_the_titles_own_post_processing()
    {
        _scene.DefaultPostProcessing = new DefaultPostProcessingItem { useAllPostProcessing = true, ppGain = 0.2f, ppGamma = 0.1f, ppVignetteColor = new Engine.Color(0.1f, 0, 0) };
        _lights.ApplyDefaultPostProcessing();
        var before = Snapshot();

        // Called with no telescope view open, so there is no saved picture to put back and the
        // volume must stay as it is.
        _lights.RefreshForTelescope(false);
        Assert.Equal(before, Snapshot());

        _lights.RefreshForTelescope(true);
        _lights.RefreshForTelescope(false);
        Assert.Equal(before, Snapshot());
        Assert.True(Volume.Enabled);
        // ppGain lands in the W part of the gain, with X, Y and Z at 1.
        Assert.Equal(new Vector4(1, 1, 1, 0.2f), Volume.ColorGrading.Gain);
    }

    [Fact]
    public void The_drone_panel_closes_only_on_the_return_to_the_room_it_left_from()
    {
        var panel = _scene.DronePanel!;
        // The room passed with true becomes the base room, and only a later false with the same id
        // ends the drone view.
        _lights.RefreshForDrone("room01_01", true);
        Assert.True(panel.ActiveSelf);

        _lights.RefreshForDrone("room01_03", false); // on to another room
        Assert.True(panel.ActiveSelf);
        // Hidden by hand while the drone view is still active, so RestoreForDrone has something to
        // bring back.
        panel.SetActive(false);
        _lights.RestoreForDrone();
        Assert.True(panel.ActiveSelf);

        // Back at the base room the panel closes, and the base id and restore flag are cleared
        // with it.
        _lights.RefreshForDrone("room01_01", false);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("", _lights.DroneBaseRoomId);
        Assert.False(_lights.IsDroneActiveForRestore);
    }

    /// <summary>
    /// The dark row with a sub light and the selected torch switch on all three effects first, so
    /// each check below sees a real change.
    /// </summary>
    [Fact]
    public void Invalidating_turns_every_light_effect_off()
    {
        _scene.Rows.Add(Row(sub: true));
        _scene.SelectedItemId = Torch;
        ShowRoom();

        _lights.InvalidateLights();

        Assert.False(_scene.FlashLight!.Enabled);
        Assert.False(_scene.SubLight!.Enabled);
        Assert.False(Volume.Enabled);
    }

    /// <summary>
    /// Refreshes twice to show that the missing light is logged the first time only. The volume
    /// stays off although the row is dark.
    /// </summary>
    [Fact]
    public void A_missing_part_of_the_shared_ui_is_written_down_once_and_its_effects_skipped()
    {
        _scene.Rows.Add(Row());
        _scene.FlashLight = null;
        var log = new StringWriter();
        using (Engine.Platform.GameLog.Capture(log))
        {
            ShowRoom();
            ShowRoom();
        }

        Assert.Single(log.ToString().Split('\n'), line => line.Contains("flashLight", StringComparison.Ordinal));
        Assert.False(Volume.Enabled);
    }

    (bool, Vector4, Vector2, float, float, float) Snapshot() =>
        (Volume.Enabled, Volume.ColorGrading.Gain, Volume.Vignette.Center, Volume.Vignette.Intensity, Volume.Vignette.Smoothness, Volume.Vignette.Roundness);
}
