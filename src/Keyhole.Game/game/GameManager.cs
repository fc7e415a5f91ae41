using System.Numerics;
using System.Text;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Rooms;

namespace Keyhole.Game;

/// <summary>
/// The controller of a title's game scene: which title runs, its tables and save record, the
/// current room, the touch and event state, and the hub every in-game subsystem reaches through
/// <see cref="SceneSingleton{T}.Instance"/>. It lives in the shared UI template; the title
/// scene's importer hands it the title's own settings before anything starts.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>, ISceneController
{
    // ---- identity ---------------------------------------------------------------------------

    public string seriesId = TitleIdentity.DEFAULT_SERIES_ID;
    public string titleId = TitleIdentity.DEFAULT_TITLE_ID;
    /// <summary>Series id + "_" + title id: the scene's name and the save record's key.</summary>
    internal readonly StringBuilder seriesAndTitleId = new(64);
    /// <summary>Scratch builder for bundle names and preference keys.</summary>
    internal readonly StringBuilder strResource = new(64);

    public string GetSeriesId() => seriesId;
    public string SeriesAndTitleId => seriesAndTitleId.ToString();

    // ---- main state -------------------------------------------------------------------------

    /// <summary>The touch state a press, its release and the key events share.</summary>
    internal TouchState Touch { get; } = new();
    /// <summary>The object actions played; conditions naming an open one hold.</summary>
    internal ActionRecords Actions { get; } = new();
    internal bool restrictTouch { get => Touch.IsRestricted; set => Touch.SetRestricted(value); }
    public bool LoadCompleted { get; internal set; }
    internal bool changedLoadRoom;
    internal string lastKeyEventId = "";
    internal List<ActionManagerItem> actionItemList => Actions.Items;
    internal List<SceneObject> LastRoomEvents = [];
    internal bool newGameStart;
    internal bool isAlreadyStartBgmGame;
    internal bool isOpenShutter;
    internal bool itemGetAfterEvent;
    internal bool gettingNewItem;

    /// <summary>Set just before the scene is reloaded for a new game; the next start-up goes straight into it.</summary>
    public static bool initSaveDataProcess
    {
        get => HostGameState.Current.initSaveDataProcess;
        set => HostGameState.Current.initSaveDataProcess = value;
    }

    // ---- per-title settings (copied in by the scene importer) ----------------------------

    string? defaultRoomId;
    string? defaultMessageId;
    DefaultPostProcessingItem? defaultPostProcessingItem;
    MoveRestrictController? moveRestrictController;
    OpeningHiddenController? openingHiddenController;
    ChangeLoadRoomController? changeLoadRoomController;
    MoveAdjustController? moveAdjustController;

    public void SetDefaultRoomId(string? value) => defaultRoomId = value;
    public string? GetDefaultRoomId() => string.IsNullOrEmpty(defaultRoomId) ? null : defaultRoomId;
    public void SetDefaultMessageId(string? value) => defaultMessageId = value;
    public string? GetDefaultMessageId() => string.IsNullOrEmpty(defaultMessageId) ? null : defaultMessageId;
    public void SetDefaultPostProcessingItem(DefaultPostProcessingItem? value) => defaultPostProcessingItem = value;
    public DefaultPostProcessingItem? GetDefaultPostProcessingItem() => defaultPostProcessingItem;
    public void SetLightingItemId(string? value) => roomLighting.SetLightingItemId(value);
    public string? GetLightingItemId() => roomLighting.GetLightingItemId();
    public void SetMoveRestrictController(MoveRestrictController? value) => moveRestrictController = value;
    public MoveRestrictController? GetMoveRestrictController() => moveRestrictController;
    public void SetOpeningHiddenController(OpeningHiddenController? value) => openingHiddenController = value;
    public OpeningHiddenController? GetOpeningHiddenController() => openingHiddenController;
    public void SetChangeLoadRoomController(ChangeLoadRoomController? value) => changeLoadRoomController = value;
    public ChangeLoadRoomController? GetChangeLoadRoomController() => changeLoadRoomController;
    public void SetMoveAdjustController(MoveAdjustController? value) => moveAdjustController = value;
    public MoveAdjustController? GetMoveAdjustController() => moveAdjustController;

    // ---- screen bands for the edge swipe (fixed when the component is created) -------------

    internal float leftRange, rightRange, bottomRange, topRange;
    internal Vector2 savedTouchPosition;

    /// <summary>A title scene holds exactly one controller; a later duplicate is left alone.</summary>
    protected override void OnFirstCreation() { }
}
