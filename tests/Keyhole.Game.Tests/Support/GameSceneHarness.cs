/*
 * Sets up a playable game scene without a window, for tests that drive the controller through real
 * input. The constructor makes a host current, fills the in-memory tables, registers Build as the
 * scene's builder, loads the scene and normally steps one frame. Tests then add objects, tap them
 * through Host.Input and read results from Game, Sounds or RefreshRules. Input takes effect
 * through a step, so the tap helpers each advance the host by whole frames.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// A title's game scene run headless: tables and event groups in memory, a save folder of its
/// own, a controller with the panels the in-game Parts use, a camera looking at the room group
/// "room01", and taps through the real pointer path.
/// </summary>
sealed class GameSceneHarness : IDisposable
{
    public const string SeriesId = "quarzel4019";
    public const string TitleId = "part001";
    public const string SceneName = SeriesId + "_" + TitleId;
    /// <summary>
    /// Works out to "ab_quarzel4019_part001_text"; AddTables stores every table under this bundle
    /// name.
    /// </summary>
    public const string TextBundle = "ab_" + SceneName + "_text";
    public const string EventsBundle = "ab_" + SceneName + "_events";
    public const float FrameTime = 1f / 30f;

    readonly string _folder;
    /// <summary>
    /// True only when the constructor made up the folder itself; Dispose leaves a folder passed in
    /// by the caller alone, so that a later run can reopen it.
    /// </summary>
    readonly bool _ownsFolder;
    public GameHost Host { get; }
    public MemoryAssets Assets { get; }
    /// <summary>
    /// This and the scene properties below are filled by Build during the load in the constructor,
    /// and are replaced if the scene is loaded again.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Rooms { get; private set; } = null!;
    public SceneObject RoomGroup { get; private set; } = null!;
    public SceneObject RoomEvents { get; private set; } = null!;
    public SceneObject MessagePanel { get; private set; } = null!;
    public SceneObject BackButton { get; private set; } = null!;
    public RecordingRefreshRoomManager RefreshRules { get; private set; } = null!;
    public List<string> Sounds { get; } = [];

    /// <summary>Builds the tables and the scene, then runs the first frame (the controller's start-up).</summary>
    /// <param name="dataFolder">A folder shared with an earlier run (a restart of the program); a fresh one otherwise.</param>
    /// <param name="tutorialCleared">Whether the player is past the first-run pages (a clear has set the flag).</param>
    public GameSceneHarness(Action<GameSceneHarness>? buildRoom = null, bool japanese = false, bool start = true, string? dataFolder = null,
        bool tutorialCleared = true)
    {
        _ownsFolder = dataFolder == null;
        _folder = dataFolder ?? NewDataFolder();
        Host = new GameHost(AppFolders.UnderRoot(_folder), new DeviceInfo { IsJapanese = japanese });
        // Game code that throws into a frame fails the test.
        Host.UnhandledException += HostFaultException.Rethrow;
        // Has to come before MemoryAssets, whose constructor installs itself through the static
        // AssetBundleManager.Source.
        Host.MakeCurrent();
        // The bundle source, stores, tables and sounds below are this host's own.
        Assets = new MemoryAssets();
        // A fixed seed gives the same shake sequence in every run.
        LockedShake.Random = new Random(7);
        VexUtility.SoundEffectPlayed += Sounds.Add;
        if (tutorialCleared) GamePreferences.Shared.PastTutorial();
        // The tables are in place before the scene loads, so the controller can find them from its
        // first frame.
        AddTables();
        // The builder stays registered, so loading SceneName again runs Build and buildRoom once
        // more and yields a new controller.
        Host.Scenes.Register(SceneName, scene => Build(scene, buildRoom));
        Host.Scenes.LoadSceneImmediately(SceneName);
        // With start set to false the controller has not run its first frame, and the test must
        // step the host itself.
        if (start) Host.Step(FrameTime);
    }

    void AddTables()
    {
        // The rows refer to each other by id: room01_02 names room01_01, and room01_01 and
        // room02_01 name one another. Renaming a room means changing each mention.
        Assets.Text(TextBundle, "rooms",
            Row("room01_01", "", "", "room02_01", "Y", "部屋1", "Room 1", "0", "1", "-5", "0", "0", "0")
            + Row("room01_02", "", "room01_01", "", "N", "棚", "Shelf", "0", "1", "-5", "0", "0", "0")
            + Row("room02_01", "room01_01", "", "", "Y", "部屋2", "Room 2", "0", "1", "-5", "0", "0", "0"));
        Assets.Text(TextBundle, "items",
            Row("key01", "鍵", "Key", "小さな鍵", "A small key", "1", "")
            + Row("key02", "鍵2", "Key 2", "別の鍵", "Another key", "1", "")
            + Row("key03", "鍵3", "Key 3", "三本目", "A third key", "1", ""));
        // The doubled backslash puts a backslash and the letter n into the cell, not a line feed,
        // which would end the row. ms_three thus carries three message lines, A, B and C.
        // ms_trailing ends in such a mark, and ms_nbsp holds a non-breaking space.
        Assets.Text(TextBundle, "messages",
            Row("ms_three", "い\\nろ\\nは", "A\\nB\\nC")
            + Row("ms_door", "扉が開いた", "The door opened")
            + Row("ms_other", "ほか", "Other")
            + Row("ms_trailing", "終わり\\n", "End\\n")
            + Row("ms_nbsp", "a\u00a0b", "a\u00a0b"));
        Assets.Text(TextBundle, "hints", Row("hint01", "t", "t", "d", "d", "a", "a"));
        Assets.Text(TextBundle, "gimmicks", Row("gimmick01", "n", "n", "d", "d", "u", "u", "0", "0", "0", "0", "0", "0"));
        Assets.Text(TextBundle, "opcameras", Row("0", "0", "0", "0", "0", "0"));
    }

    /// <summary>
    /// Only makes up a unique path; nothing is created on disk here.
    /// </summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "keyhole-game-" + Guid.NewGuid().ToString("N"));

    public string DataFolder => _folder;

    /// <summary>
    /// Row("a", "b") gives a, a tab, b and a line feed. Cells are not escaped, so a tab inside one
    /// would shift the columns after it.
    /// </summary>
    public static string Row(params string[] cells) => string.Join('\t', cells) + "\n";

    void Build(Scene scene, Action<GameSceneHarness>? buildRoom)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();

        Rooms = scene.CreateObject("Rooms");
        RefreshRules = Rooms.AddComponent<RecordingRefreshRoomManager>();
        RoomGroup = Rooms.AddChild("room01");
        Rooms.AddChild("common");

        var ui = scene.CreateObject("UI");
        // Created outside the scene and attached at the very end of Build, so the controller joins
        // the scene with its fields already assigned.
        var controllerObject = new SceneObject("GameManager");
        var game = new GameManager();
        controllerObject.AddComponent(game);
        game.mainCamera = Camera;
        game.Rooms = Rooms;
        var roomEventsCanvas = ui.AddChild("RoomEvents");
        RoomEvents = roomEventsCanvas.AddChild("Events");
        game.RoomEvents = RoomEvents;
        MessagePanel = ui.AddChild("MessageUIPanel");
        MessagePanel.SetActive(false);
        game.MessageUIPanel = MessagePanel;
        var footer = ui.AddChild("FooterArea");
        var moveButtons = footer.AddChild("MoveButtons");
        moveButtons.AddChild("LeftButton");
        BackButton = moveButtons.AddChild("BackButton");
        moveButtons.AddChild("RightButton");
        game.FooterArea = footer;
        Game = game;

        // Runs once the harness properties are set, so the callback can use Game or
        // AddTouchObject, and before the controller joins, so the room is complete by then.
        buildRoom?.Invoke(this);
        controllerObject.SetParent(ui);
    }

    /// <summary>A tappable room object in the group "room01": a box collider, press and release gestures, a touch event.</summary>
    public SceneObject AddTouchObject(string name, Vector3 position, params TouchEventItem[] definitions)
    {
        var obj = RoomGroup.AddChild(name);
        obj.LocalPosition = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var press = obj.AddComponent<PressGesture>();
        var release = obj.AddComponent<ReleaseGesture>();
        var touchEvent = obj.AddComponent<TouchEvent>();
        touchEvent.pressGesture = press;
        touchEvent.releaseGesture = release;
        // Without definitions the list gets no entries from here, and the test can fill it later.
        touchEvent.eventItemList.AddRange(definitions);
        return obj;
    }

    /// <summary>
    /// Projects the object's centre through the scene camera and drops the depth, giving the point
    /// that the pointer methods expect.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        var point = Camera.WorldToScreenPoint(obj.Position, Host.ScreenWidth, Host.ScreenHeight);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The pointer stays down after the frame, so a test can step further to hold it before calling
    /// Release.
    /// </summary>
    public void Press(SceneObject obj)
    {
        Host.Input.PointerDown(0, ScreenPointOf(obj));
        Host.Step(FrameTime);
    }

    public void Release(SceneObject obj)
    {
        Host.Input.PointerUp(0, ScreenPointOf(obj));
        Host.Step(FrameTime);
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Tap(SceneObject obj)
    {
        Press(obj);
        Release(obj);
    }

    /// <summary>A tap on an empty spot of the screen (advances an open message).</summary>
    public void TapEmpty()
    {
        var corner = new Vector2(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.95f);
        Host.Input.PointerDown(0, corner);
        Host.Step(FrameTime);
        Host.Input.PointerUp(0, corner);
        Host.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, FrameTime);

    /// <summary>Gives the player an item and selects it.</summary>
    public void SelectItem(string itemId)
    {
        // ChangeEquipmentItem takes a position in itemDatas, not an id, so the item must be added
        // first; FindIndex would give -1 for an id that is not in the list.
        Game.AddItem(itemId, null, 1);
        Game.ChangeEquipmentItem(Game.saveData.itemDatas.FindIndex(i => i.keyId == itemId));
    }

    /// <summary>
    /// The configure callback runs last, so it can also override the type and id.
    /// </summary>
    public static TouchEventItem Definition(TouchEventType type, string id, Action<TouchEventItem>? configure = null)
    {
        var item = new TouchEventItem { eventType = type, eventId = id };
        configure?.Invoke(item);
        return item;
    }

    public void Dispose()
    {
        if (_ownsFolder) DeleteFolder(_folder);
    }

    public static void DeleteFolder(string folder)
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so clean-up passes over it quietly.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
