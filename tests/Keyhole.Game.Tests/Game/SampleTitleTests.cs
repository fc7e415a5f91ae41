using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// The sample title built from content/ with the title builder, opened from its bundles with the
/// built-in UI, and played through the real pointer path as a new player would.
/// </summary>
public sealed class SampleTitleTests : IDisposable
{
    const string SceneName = "quarzel4001_part001";
    const float Frame = 1f / 30f;

    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-sample-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _sounds = [];
    // Kept across runs, as the program's preference file would be.
    readonly GamePreferences _preferences = new GamePreferences(Preferences.InMemory()).PastTutorial();

    public SampleTitleTests()
    {
        // Packed the way the program's build packs its pre-installed titles.
        var output = Path.Combine(StreamingFolder, PreinstalledTitle.PLATFORM_FOLDER);
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(RepoRoot(), "content"), output) == TitleBuild.Success,
            problems.ToString());
    }

    string StreamingFolder => Path.Combine(_root, "streaming");

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    /// <summary>A fresh run of the program on the same data folder.</summary>
    GameHost Start()
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), StreamingFolder).EnsureCreated(), new DeviceInfo());
        GamePreferences.Shared = _preferences;
        VexUtility.SoundEffectPlayed += _sounds.Add;
        Assert.Equal(SceneName, PreinstalledTitle.Open(host, SceneName));
        host.Scenes.LoadSceneImmediately(SceneName);
        host.Step(Frame);
        OpeningStory.SkipIfShown(host);
        _sounds.Remove("se_button1"); // the story's skip
        return host;
    }

    static GameManager Game(GameHost host) => host.ActiveScene.Roots.Single(r => r.Name == "UI").FindChild("GameManager")!.GetComponent<GameManager>()!;

    static SceneObject Find(GameHost host, string path) =>
        host.ActiveScene.Roots.Select(r => path.StartsWith(r.Name + "/", StringComparison.Ordinal) ? r.Find(path[(r.Name.Length + 1)..]) : null).First(o => o != null)!;

    static void TapAt(GameHost host, Vector2 point)
    {
        host.Input.PointerDown(0, point);
        host.Step(Frame);
        host.Input.PointerUp(0, point);
        host.Step(Frame);
    }

    /// <summary>Taps where the centre of the object's collider appears through the main camera.</summary>
    static void TapObject(GameHost host, string path)
    {
        var obj = Find(host, path);
        var box = obj.GetComponent<BoxCollider>()!;
        var point = Game(host).mainCamera!.WorldToScreenPoint(obj.TransformPoint(box.Center), host.ScreenWidth, host.ScreenHeight);
        Assert.InRange(point.Z, 0.1f, 100f);
        TapAt(host, new Vector2(point.X, point.Y));
    }

    static void TapUi(GameHost host, SceneObject element) => TapAt(host, element.GetComponent<RectTransform>()!.ScreenCenter);

    static void Wait(GameHost host, float seconds) => host.StepSeconds(seconds, Frame);

    static string? ShownPage(GameManager game) => game.IsActiveMessage() ? game.MessageText!.Text : null;

    [Fact]
    public void The_study_plays_as_a_new_player_would_and_the_cabinet_stays_open_after_a_restart()
    {
        var host = Start();
        var game = Game(host);
        const float OpenDegrees = 0.28f * 360f;

        // A new game greets the player; each tap shows the next page.
        Assert.Equal(Nb("You wake up in an old study."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Equal(Nb("The cabinet door is locked."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));

        // Locked: it rattles.
        TapObject(host, "Rooms/room01/Cabinet/Door");
        Wait(host, 0.4f);
        Assert.Equal(["se_lockeddrawer1"], _sounds);
        Assert.Equal(0f, Find(host, "Rooms/room01/Cabinet/Door").LocalEulerAngles.Y, 3);

        // The note.
        TapObject(host, "Rooms/room01/Note");
        Assert.Equal(Nb("A note on the wall:"), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));

        // The painting's 2D touch area, found by the UI ray cast.
        TapUi(host, Find(host, "UI/RoomEvents/Events/room01/room01_01/Painting"));
        Assert.Equal(Nb("A faded landscape painting."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));

        // The key: picked up into the item list, then selected by tapping its slot.
        TapObject(host, "Rooms/room01/Key");
        Assert.False(Find(host, "Rooms/room01/Key").ActiveSelf);
        // It is shown close up with the "got" text; a tap leaves the description, the close button closes it.
        Assert.Equal("Small key", Find(host, "UI/Canvas/Items/ItemName").GetComponent<UiText>()!.Text);
        Assert.StartsWith("You got \"Small key\"!\n", ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Equal("A small brass key.", ShownPage(game));
        TapUi(host, Find(host, "UI/Canvas/Items/CloseButton"));
        Assert.False(Find(host, "UI/Canvas/Items").ActiveSelf);
        Assert.Null(ShownPage(game));
        var slot = Assert.Single(Find(host, "UI/Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content").Children);
        TapUi(host, slot);
        Assert.Equal("key01", game.GetSelectedItemId());

        // With the key the cabinet still rattles: a latch holds it, and the message says where it leads.
        _sounds.Clear();
        TapObject(host, "Rooms/room01/Cabinet/Door");
        Wait(host, 0.4f);
        Assert.Equal(["se_lockeddrawer1"], _sounds);
        Assert.Equal(Nb("The key turns, but the door stays shut."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));
        Assert.True(game.CheckHavingItem("key01"));
        Assert.Equal("key01", game.GetSelectedItemId());

        // The hallway's panel, pressed in the diary's order (blue, red, yellow), frees the latch.
        TapUi(host, Find(host, "UI/Canvas/FooterArea/MoveButtons/RightButton"));
        Wait(host, 1f);
        Assert.Equal("room02_01", game.CurrentRoomItem.roomId);
        TapObject(host, "Rooms/room02/ButtonPanel");
        Wait(host, 0.6f);
        foreach (var button in new[] { 1, 0, 2 }) TapObject(host, $"Rooms/room02/ButtonPanel/Button{button}");
        Wait(host, 1.5f);
        Assert.Equal("Click. Somewhere in the study, a latch came loose.", ShownPage(game)?.Replace('\u00a0', ' '));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));
        TapUi(host, Find(host, "UI/Canvas/FooterArea/MoveButtons/LeftButton"));
        Wait(host, 1f);
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);

        // The key opens the cabinet and is used up; the message follows the swing.
        TapObject(host, "Rooms/room01/Cabinet/Door");
        Assert.Contains("se_openbox2", _sounds);
        Assert.False(game.CheckHavingItem("key01"));
        Wait(host, 0.5f);
        Assert.Equal(OpenDegrees, Find(host, "Rooms/room01/Cabinet/Door").LocalEulerAngles.Y, 3);
        Assert.Equal(Nb("The key opened the cabinet door."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Equal(Nb("It stays in the lock."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));
        Assert.Null(ShownPage(game));
        Assert.Empty(Find(host, "UI/Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content").Children);
        TapUi(host, Find(host, "UI/RoomEvents/Events/room01/room01_01/Painting")); // the room's areas answer again
        Assert.Equal(Nb("A faded landscape painting."), ShownPage(game));
        TapAt(host, new Vector2(375, 700));

        // The drawer slides out and back.
        var drawer = Find(host, "Rooms/room01/Drawer");
        var rest = drawer.LocalPosition;
        var roomEvents = Find(host, "UI/RoomEvents/Events");
        TapObject(host, "Rooms/room01/Drawer");
        Assert.False(roomEvents.ActiveSelf); // the touch areas wait for the drawer
        Wait(host, 0.5f);
        Assert.True(roomEvents.ActiveSelf);
        Assert.True(drawer.GetComponent<DrawerAnimator1>()!.IsOpen);
        Assert.Equal(new Vector3(-0.9f, 0.6f, 1.17f), drawer.LocalPosition);
        TapAt(host, Vector3Xy(Game(host).mainCamera!.WorldToScreenPoint(drawer.Position, host.ScreenWidth, host.ScreenHeight)));
        Wait(host, 0.3f);
        Assert.Equal(rest, drawer.LocalPosition);

        // After a restart the cabinet is still open and its key is gone.
        var again = Start();
        var door = Find(again, "Rooms/room01/Cabinet/Door");
        Assert.True(door.GetComponent<DoorAnimator1>()!.IsOpen);
        Assert.Equal(OpenDegrees, door.LocalEulerAngles.Y, 3);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(Find(again, "Rooms/room01/Key").ActiveSelf);
        Assert.Null(ShownPage(Game(again))); // continuing shows no greeting
    }

    [Theory]
    [InlineData("quarzel4001")]           // not SERIES_TITLE
    [InlineData("quarzel4001_part009")]   // no such title among the pre-installed ones
    public void A_title_that_is_not_pre_installed_is_not_opened(string title)
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), StreamingFolder).EnsureCreated(), new DeviceInfo());
        Assert.Null(PreinstalledTitle.Open(host, title));
    }

    /// <summary>The message table keeps its spaces as no-break spaces.</summary>
    static string Nb(string text) => text.Replace(' ', '\u00a0');

    static Vector2 Vector3Xy(Vector3 v) => new(v.X, v.Y);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
