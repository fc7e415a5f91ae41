using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// Creation, pointer subscription and start-up.
public sealed partial class GameManager
{
    const float EdgeBandWidth = 0.13333334f;
    const float BottomBandHeight = 0.07496252f;
    const float TopBandHeight = 0.22488755f;

    protected override void Awake()
    {
        base.Awake();
        var host = Host!;
        float width = host.ScreenWidth, height = host.ScreenHeight;
        leftRange = width * EdgeBandWidth;
        rightRange = width - width * EdgeBandWidth;
        bottomRange = height * BottomBandHeight;
        topRange = height - height * TopBandHeight;
        savedTouchPosition = default;
        MoveState.Reset();

        newGameStart = false;
        // Players never read the diagnostics; errors are still written.
        GameLog.Enabled = false;
        host.Clock.TargetFrameRate = 30;
        host.Clock.VSync = false;
        FindRooms();
        LoadCompleted = false;
    }

    /// <summary>Rooms may be built after the UI; the search is repeated at start.</summary>
    void FindRooms()
    {
        Rooms ??= Object.Scene?.Roots.FirstOrDefault(r => r.Name == "Rooms");
        refreshRoomManager = Rooms?.GetComponent<RefreshRoomManager>();
        refreshFlareLayerManager = Rooms?.GetComponent<RefreshFlareLayerManager>();
        refreshFlareManager = Rooms?.GetComponent<RefreshFlareManager>();
        mainFlareLayer ??= mainCamera?.GetComponent<FlareLayer>();
    }

    RoomTouchHitTester? _hitTester;

    protected override void OnEnable()
    {
        var input = Host!.Input;
        input.PointersPressed += OnPointersPressed;
        input.PointersReleased += OnPointersReleased;
        input.PointersUpdated += OnPointersUpdated;
        _hitTester ??= new RoomTouchHitTester(this);
        input.AddHitTester(_hitTester, RoomTouchHitTester.Order);
        Host.FrameEnded += WriteChangedSave;
        Desktop.Attach(input);
        Host.FrameEnded += Desktop.UpdateCursor;
    }

    protected override void OnDisable()
    {
        // The last changes are written as the scene goes; nobody is left to be told of a failure.
        gameSave?.WriteIfChanged();
        if (Host is { } host) host.FrameEnded -= WriteChangedSave;
        var input = Host?.Input;
        if (input == null) return;
        input.PointersPressed -= OnPointersPressed;
        input.PointersReleased -= OnPointersReleased;
        input.PointersUpdated -= OnPointersUpdated;
        if (_hitTester != null) input.RemoveHitTester(_hitTester);
        Desktop.Detach();
        Host!.FrameEnded -= Desktop.UpdateCursor;
    }

    protected override void OnDestroy() => ReleaseAds();

    protected override void Start()
    {
        SetupAdArea();
        FindRooms();
        ResolveTitleIdentity();

        if (ContinueInPlace is { } snapshot)
        {
            ContinueInPlace = null;
            StartInPlace(snapshot);
            return;
        }
        if (initSaveDataProcess)
        {
            initSaveDataProcess = false;
            StartNewGameAfterReload();
            return;
        }
        if (ShowTutorialIfDue()) return;
        DisplayTopScreen();
    }

    /// <summary>The ids come from the chosen-title record when it names them, else from the scene's name.</summary>
    void ResolveTitleIdentity()
    {
        var chosen = ChosenTitle;
        (seriesId, titleId) = TitleIdentity.Resolve(chosen?.SeriesId, chosen?.TitleId, Object.Scene?.Name ?? "");
        seriesAndTitleId.Clear();
        seriesAndTitleId.Append(seriesId).Append('_').Append(titleId);
    }

    /// <summary>
    /// The title the home screen chose, left behind for the game scene; null when the scene was
    /// opened directly.
    /// </summary>
    public static (string SeriesId, string TitleId)? ChosenTitle
    {
        get => HostGameState.Current.ChosenTitle;
        set => HostGameState.Current.ChosenTitle = value;
    }
}
