/*
 * Builds the sample title into a temporary folder, runs it in a GameHost and plays it with keys,
 * clicks, hovering and the wheel. Input is only queued on the host's Input; a Step has to follow
 * before its effect can be read, which is why the helpers pair the two. The constructor leaves the
 * room loaded with its greeting message still open, so tests that need the bare room call
 * CloseGreeting first. Preferences and the recorded sounds are shared between the game and the
 * test through static members.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// The study with the built-in UI, played with a keyboard and a mouse: each key against the
/// on-screen button it stands for, the right click, and the hand pointer.
/// </summary>
public sealed class DesktopControlsTests : IDisposable
{
    const string SceneName = "quarzel4001_part001";
    const float Frame = 1f / 30f;
    const string Message = "UI/Canvas/MessageUIPanel";
    const string MessageClose = "UI/Canvas/MessageUIPanel/CloseButton";
    const string Moves = "UI/Canvas/FooterArea/MoveButtons/";

    /// <summary>
    /// A fresh name for each test instance, so builds and saves of different tests don't meet.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-desktop-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _sounds = [];
    /// <summary>
    /// Held in memory and already past the tutorial, so no tutorial step gets in the way of the
    /// input.
    /// </summary>
    readonly GamePreferences _preferences = new GamePreferences(Preferences.InMemory()).PastTutorial();
    readonly GameHost _host;
    readonly GameManager _game;

    /// <summary>
    /// The order is fixed: the title must be built before the host can open it, and opened before
    /// its scene can be loaded. The first Step comes before the story is skipped and the
    /// GameManager looked up.
    /// </summary>
    public DesktopControlsTests()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        // What the build reports as problems becomes the assertion message, so a broken build
        // explains itself.
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ProgramRunsRoot(), "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), streaming).EnsureCreated(), new DeviceInfo());
        // The game and the test use the same instance, so a switch tapped in the menu can be read
        // here and a value set here is seen by the game.
        GamePreferences.Shared = _preferences;
        VexUtility.SoundEffectPlayed += _sounds.Add;
        Assert.Equal(SceneName, PreinstalledTitle.Open(_host, SceneName));
        _host.Scenes.LoadSceneImmediately(SceneName);
        _host.Step(Frame);
        OpeningStory.SkipIfShown(_host);
        _game = _host.ActiveScene.Roots.Single(r => r.Name == "UI").FindChild("GameManager")!.GetComponent<GameManager>()!;
    }

    static string ProgramRunsRoot() => Support.ProgramRuns.RepoRoot();

    /// <summary>
    /// Splits off the root's name and searches below it: for UI/Canvas/FooterArea the root UI takes
    /// the first three characters and Canvas/FooterArea is looked up. A path that matches nothing
    /// throws, so a wrong name fails at once.
    /// </summary>
    SceneObject Find(string path) =>
        _host.ActiveScene.Roots.Select(r => path.StartsWith(r.Name + "/", StringComparison.Ordinal) ? r.Find(path[(r.Name.Length + 1)..]) : null).First(o => o != null)!;

    /// <summary>Counts the clicks of a button, heard after its own handler.</summary>
    Func<int> CountClicks(string path)
    {
        var clicks = 0;
        Find(path).GetComponent<UiButton>()!.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>
    /// Sends only the key down and lets one frame handle it.
    /// </summary>
    void Press(GameKey key)
    {
        _host.Input.KeyDown(key);
        _host.Step(Frame);
    }

    /// <summary>
    /// Enter turns one page at a time, so this repeats until the last page is gone.
    /// </summary>
    void CloseGreeting()
    {
        while (_game.IsActiveMessage()) Press(GameKey.Enter);
    }

    /// <summary>A modal dialog over the whole canvas, as the menus will open one.</summary>
    void CoverWithDialog()
    {
        var dialog = _game.Dialog!;
        // Only the buttons a test adds answer; whatever the dialog holds already stays out of the way.
        foreach (var child in dialog.Children) child.SetActive(false);
        // Anchored from corner to corner, so the dialog covers the buttons wherever they are. The
        // components are added only if missing, as the dialog may already have them.
        if (dialog.GetComponent<RectTransform>() == null) dialog.AddComponent<RectTransform>().AnchorMax = Vector2.One;
        if (dialog.GetComponent<ModalDialog>() == null) dialog.AddComponent<ModalDialog>();
        dialog.SetActive(true);
        // One frame with the dialog showing before a test sends its key.
        _host.Step(Frame);
    }

    /// <summary>
    /// Each key is tried while its button can't be tapped, then once when it can. A press made
    /// under a restriction must not be saved up: after it is lifted, one press gives a count of
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Enter, MessageClose)]
    [InlineData(GameKey.Escape, MessageClose)]
    [InlineData(GameKey.Left, Moves + "LeftButton")]
    [InlineData(GameKey.Right, Moves + "RightButton")]
    [InlineData(GameKey.Down, Moves + "BackButton")]
    public void A_key_clicks_its_button_once_only_while_a_tap_could(GameKey key, string button)
    {
        var clicks = CountClicks(button);
        if (button != MessageClose)
        {
            // The close button belongs to the greeting, so only the rows for the move buttons
            // close it first.
            CloseGreeting();
            Find(button).SetActive(false);
            Press(key);
            Assert.Equal(0, clicks()); // hidden
            Find(button).SetActive(true);
        }
        Assert.True(Find(button).ActiveInHierarchy);

        _game.SetTouchRestriction(true);
        Press(key);
        Assert.Equal(0, clicks()); // touch restricted
        _game.SetTouchRestriction(false);

        Press(key);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(GameKey.Enter, MessageClose)]
    [InlineData(GameKey.Down, Moves + "BackButton")]
    public void A_key_does_nothing_when_its_button_is_covered(GameKey key, string button)
    {
        var clicks = CountClicks(button);
        // Made active on purpose, so that the cover is what stops the key and not a hidden button;
        // the last assertion confirms it.
        Find(button).SetActive(true);
        CoverWithDialog();

        Press(key);

        Assert.Equal(0, clicks());
        Assert.True(Find(button).ActiveInHierarchy);
    }

    /// <summary>
    /// The greeting stays open behind the dialog, so both keys have two possible targets. The
    /// dialog's buttons must win and the message's close button must hear nothing.
    /// </summary>
    [Fact]
    public void Enter_and_Escape_choose_a_dialogs_OK_and_NG_before_anything_behind_it()
    {
        var closes = CountClicks(MessageClose);
        CoverWithDialog();
        var chosen = new List<string>();
        foreach (var (name, method, y) in new[] { ("OK", "ButtonClickForDialogOk", 0.4f), ("NG", "ButtonClickForDialogNg", 0.6f) })
        {
            var obj = _game.Dialog!.AddChild(name);
            var rect = obj.AddComponent<RectTransform>();
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(200, 80));
            obj.AddComponent<UiImage>();
            var ui = obj.AddComponent<UiButton>();
            // The binding names the handler method, while the listener below only records the
            // choice.
            ui.OnClick.Bindings.Add(new UiEventBinding { Method = method });
            ui.OnClick.AddListener(() => chosen.Add(name));
        }
        _host.Step(Frame);

        Press(GameKey.Enter);
        Press(GameKey.Escape);

        Assert.Equal(["OK", "NG"], chosen);
        Assert.Equal(0, closes());
    }

    [Fact]
    public void Enter_turns_the_message_pages_as_its_close_button_does()
    {
        Assert.True(_game.IsActiveMessage());
        Press(GameKey.Enter);
        // The game shows the text with no-break spaces, so the expected string is converted the
        // same way.
        Assert.Equal("The cabinet door is locked.".Replace(' ', '\u00a0'), _game.MessageText!.Text);
        Press(GameKey.Enter);
        Assert.False(_game.IsActiveMessage());
        Press(GameKey.Enter); // nothing left to close
        Assert.False(_game.IsActiveMessage());
    }

    /// <summary>
    /// Projects the centre of the object's collider through the main camera, so the point follows
    /// the room's layout and isn't a fixed pixel.
    /// </summary>
    Vector2 ScreenPointOf(string path)
    {
        var obj = Find(path);
        var box = obj.GetComponent<BoxCollider>()!;
        var point = _game.mainCamera!.WorldToScreenPoint(obj.TransformPoint(box.Center), _host.ScreenWidth, _host.ScreenHeight);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The cursor is worked out during the frame, so it is read only after a Step.
    /// </summary>
    PointerCursor HoverAt(Vector2 point)
    {
        _host.Input.HoverPosition = point;
        _host.Step(Frame);
        return _host.Input.Cursor;
    }

    [Fact]
    public void The_hand_shows_over_the_cabinet_not_the_wall_nor_with_the_setting_off_and_looking_changes_nothing()
    {
        CloseGreeting();
        var wall = new Vector2(40, 850);
        // Confirms the choice of point: the ray through it hits nothing, or something without a
        // TouchEvent.
        Assert.Null(Physics.Raycast(_host.ActiveScene, _game.mainCamera!.ScreenPointToRay(wall, _host.ScreenWidth, _host.ScreenHeight))?.Object.GetComponent<Keyhole.Game.Events.TouchEvent>());
        // The save is the JSON file that isn't the preferences file; its whole text is compared
        // again after the hovering.
        var saveBefore = File.ReadAllText(Directory.GetFiles(Path.Combine(_root, "run"), "*.json", SearchOption.AllDirectories).First(f => !f.EndsWith("preferences.json", StringComparison.Ordinal)));
        // Sounds from closing the greeting would otherwise count against the hovering.
        _sounds.Clear();

        Assert.Equal(PointerCursor.Hand, HoverAt(ScreenPointOf("Rooms/room01/Cabinet/Door")));
        Assert.Equal(PointerCursor.Arrow, HoverAt(wall));
        Assert.Equal(PointerCursor.Arrow, HoverAt(new Vector2(200, 150))); // the footer bar, no button there
        Assert.Equal(PointerCursor.Hand, HoverAt(ScreenPointOf("Rooms/room01/Key")));
        // Repeated over the door to catch an effect that builds up or starts only after several
        // frames.
        for (var i = 0; i < 10; i++) HoverAt(ScreenPointOf("Rooms/room01/Cabinet/Door"));

        // Looking is not tapping: no rattle, no reservation, the save as it was.
        Assert.Empty(_sounds);
        Assert.False(_game.GetAvailableEventManagerItem());
        Assert.Equal(0f, Find("Rooms/room01/Cabinet/Door").LocalEulerAngles.Y, 3);
        Assert.Equal(saveBefore, File.ReadAllText(Directory.GetFiles(Path.Combine(_root, "run"), "*.json", SearchOption.AllDirectories).First(f => !f.EndsWith("preferences.json", StringComparison.Ordinal))));

        _preferences.SetBool(PPID_HAND_POINTER_OFF, true);
        Assert.Equal(PointerCursor.Arrow, HoverAt(ScreenPointOf("Rooms/room01/Cabinet/Door")));

        // With no hover position there is nothing to point at, so the cursor is an arrow even with
        // the setting on again.
        _host.Input.HoverPosition = null;
        _preferences.SetBool(PPID_HAND_POINTER_OFF, false);
        _host.Step(Frame);
        Assert.Equal(PointerCursor.Arrow, _host.Input.Cursor);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that the game sees both as separate
    /// steps.
    /// </summary>
    void Tap(string path)
    {
        var point = Find(path).GetComponent<RectTransform>()!.ScreenCenter;
        _host.Input.PointerDown(0, point);
        _host.Step(Frame);
        _host.Input.PointerUp(0, point);
        _host.Step(Frame);
    }

    [Fact]
    public void Escape_opens_the_menu_where_the_hand_is_switched_off_and_Escape_closes_it_again()
    {
        CloseGreeting();
        const string Switch = "UI/Canvas/MenuPanel/ConfigPanel/HandPointer/Switch";
        var door = ScreenPointOf("Rooms/room01/Cabinet/Door");
        Assert.Equal(PointerCursor.Hand, HoverAt(door));
        // Clears the pointer, so the menu part is driven by the keys and taps alone.
        _host.Input.HoverPosition = null;

        Press(GameKey.Escape);
        Assert.True(_game.MenuPanel!.ActiveInHierarchy);
        _game.ButtonClickForSettings();
        _host.Step(Frame);
        Assert.Equal("ON", Find(Switch + "/Text").GetComponent<UiText>()!.Text);
        Tap(Switch);
        Assert.True(_preferences.GetBool(PPID_HAND_POINTER_OFF));
        Assert.Equal("OFF", Find(Switch + "/Text").GetComponent<UiText>()!.Text);

        // One Escape closes the whole menu from within the settings, not just the settings panel.
        Press(GameKey.Escape);
        Assert.False(_game.MenuPanel.ActiveInHierarchy);
        Assert.Equal(PointerCursor.Arrow, HoverAt(door));

        // The way back through the same menu, which shows that the switch works in both directions
        // and isn't stuck after one use.
        Press(GameKey.Escape);
        _game.ButtonClickForSettings();
        _host.Step(Frame);
        Tap(Switch);
        Press(GameKey.Escape);
        Assert.False(_preferences.GetBool(PPID_HAND_POINTER_OFF));
        Assert.Equal(PointerCursor.Hand, HoverAt(door));
    }

    /// <summary>
    /// Checks that ten frames with an unmoving pointer allocate no memory, for no pointer, a
    /// touchable object, the wall and the footer.
    /// </summary>
    [Fact]
    public void A_pointer_at_rest_costs_a_steady_frame_nothing()
    {
        CloseGreeting();
        // One frame more than the controls keep watching after input, so the Enter presses from
        // closing the greeting no longer have an effect.
        _host.StepFrames(DesktopControls.FRAMES_WATCHED_AFTER_INPUT + 1, Frame);
        _host.StepFrames(150, Frame); // the music's opening cross-fade is over: a steady frame
        foreach (var point in new Vector2?[] { null, ScreenPointOf("Rooms/room01/Cabinet/Door"), new Vector2(40, 850), new Vector2(200, 150) })
        {
            _host.Input.HoverPosition = point;
            // The frame that takes in the new position is left out of the measurement; only the
            // resting frames after it count.
            _host.Step(Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++) _host.Step(Frame);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"{point}: {allocated} bytes");
        }
    }

    /// <summary>
    /// With a message open, the door behind it can't be tapped, so the hand mustn't show there
    /// although it would in the bare room.
    /// </summary>
    [Fact]
    public void A_message_shows_the_hand_over_itself_only()
    {
        Assert.True(_game.IsActiveMessage());
        Assert.Equal(PointerCursor.Hand, HoverAt(Find(Message).GetComponent<RectTransform>()!.ScreenCenter));
        Assert.Equal(PointerCursor.Arrow, HoverAt(ScreenPointOf("Rooms/room01/Cabinet/Door")));
    }

    [Fact]
    public void A_right_click_puts_the_equipped_item_away_and_nothing_else()
    {
        CloseGreeting();
        // Nothing is equipped yet, so the first right click must do nothing.
        _host.Input.SecondaryClick(new Vector2(375, 700));
        _host.Step(Frame);
        Assert.Null(_game.GetSelectedItemId());

        var key = ScreenPointOf("Rooms/room01/Key");
        _host.Input.PointerDown(0, key);
        _host.Step(Frame);
        _host.Input.PointerUp(0, key);
        _host.Step(Frame);
        _game.CloseItemPopup(); // a new item opens in the close-up
        // Exactly one slot, so index 0 is certain to be the key just taken.
        Assert.Single(Find("UI/Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content").Children);
        _game.TouchItemInList(0);
        Assert.Equal("key01", _game.GetSelectedItemId());

        _host.Input.SecondaryClick(new Vector2(375, 700));
        _host.Step(Frame);

        Assert.Null(_game.GetSelectedItemId());
        // Putting away is not losing: the key is no longer selected but still owned, and the door
        // hasn't moved.
        Assert.True(_game.CheckHavingItem("key01"));
        Assert.Equal(0f, Find("Rooms/room01/Cabinet/Door").LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_wheel_over_a_long_item_list_scrolls_it_and_a_tap_still_selects()
    {
        CloseGreeting();
        var key = ScreenPointOf("Rooms/room01/Key");
        _host.Input.PointerDown(0, key);
        _host.Step(Frame);
        _host.Input.PointerUp(0, key);
        _host.Step(Frame);
        _game.CloseItemPopup(); // a new item opens in the close-up
        _host.Step(Frame);
        var content = Find("UI/Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content");
        var slot = Assert.Single(content.Children);
        // More slots than the bar can show, as a title late in the game has.
        for (var i = 0; i < 12; i++)
        {
            // Copies of the one real slot make the content wider than the bar; without them there
            // would be nothing to scroll.
            var copy = SceneObject.Instantiate(slot);
            copy.SetParent(content);
            copy.SetActive(true);
        }
        // A frame with the new slots in place before the list is scrolled.
        _host.Step(Frame);
        var list = Find("UI/Canvas/HeaderArea/ItemListArea/Scroll View").GetComponent<ScrollView>()!;
        var over = Find("UI/Canvas/HeaderArea/ItemListArea").GetComponent<RectTransform>()!.ScreenCenter;

        // Two notches down move the list on by two WheelSteps, so negative values scroll forward.
        _host.Input.Wheel(over, -2);
        _host.Step(Frame);
        Assert.Equal(2 * list.WheelStep, list.ScrollPosition.X, 1);
        _host.Input.Wheel(new Vector2(375, 700), -2); // over the room: nothing scrolls
        _host.Step(Frame);
        Assert.Equal(2 * list.WheelStep, list.ScrollPosition.X, 1);
        // Five notches back from a position of two would end below zero; the list has to stop at
        // 0.
        _host.Input.Wheel(over, 5);
        _host.Step(Frame);
        Assert.Equal(0, list.ScrollPosition.X, 1);

        // Read after scrolling back, because the slot's place on the screen moves with the list.
        var first = content.Children[0].GetComponent<RectTransform>()!.ScreenCenter;
        _host.Input.PointerDown(0, first);
        _host.Step(Frame);
        _host.Input.PointerUp(0, first);
        _host.Step(Frame);
        Assert.Equal("key01", _game.GetSelectedItemId());
    }

    public void Dispose()
    {
        // The event is static and would go on calling into this instance. A new delegate for the
        // same list and method equals the one added, so this removes it.
        VexUtility.SoundEffectPlayed -= _sounds.Add;
        // A folder that is still in use is left behind without failing the test; its unique name
        // keeps it out of later runs.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
