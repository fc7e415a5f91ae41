using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game;

/// <summary>
/// The habits of a computer on top of touch, never instead of it: keys click the on-screen
/// button they stand for (the keyboard map), a right click cancels the equipped item as its
/// long press does, and the pointer becomes a hand over whatever would answer a tap, unless
/// the player turned that off.
/// </summary>
public sealed class DesktopControls
{
    readonly GameManager _game;
    readonly TapReach _reach = new();
    readonly TapAnswerProbe _probe;
    InputSystem? _input;
    Vector2? _lookedAt;
    long _lastInputFrame;

    /// <summary>
    /// Frames after any input during which the look is worked out again every frame (a door's
    /// swing, a message's arrival); past them, only a move of the pointer asks again, so a mouse
    /// at rest costs nothing.
    /// </summary>
    public const int FRAMES_WATCHED_AFTER_INPUT = 60;

    public DesktopControls(GameManager game)
    {
        _game = game;
        _probe = new TapAnswerProbe(game);
        BindScreenButtons(Keys, game);
    }

    /// <summary>Key to on-screen button; screens built later add theirs here.</summary>
    public KeyboardMap Keys { get; } = new();

    /// <summary>
    /// The buttons of the in-game screens, by the handler their button calls. Rows whose screen
    /// is not built yet find no button and stay silent until it is; a new screen adds a row here.
    /// </summary>
    static (GameKey Key, int Order, string Name, Func<GameManager, SceneObject?> Root, string Method)[] ScreenButtons() =>
    [
        (GameKey.Escape, KeyboardMap.ORDER_DIALOG, "dialog NG", g => g.Dialog, "ButtonClickForDialogNg"),
        (GameKey.Enter, KeyboardMap.ORDER_DIALOG, "dialog OK", g => g.Dialog, "ButtonClickForDialogOk"),
        (GameKey.Escape, KeyboardMap.ORDER_MESSAGE, "message close", g => g.MessageUIPanel, "ButtonClickForClose"),
        (GameKey.Enter, KeyboardMap.ORDER_MESSAGE, "message close", g => g.MessageUIPanel, "ButtonClickForClose"),
        (GameKey.Escape, KeyboardMap.ORDER_MESSAGE, "story skip", g => g.StoryPanel, "ButtonClickForSkipStory"),
        (GameKey.Escape, KeyboardMap.ORDER_MESSAGE, "evidence skip", g => g.EvidencePanel, "ButtonClickForSkipEvidence"),
        (GameKey.Left, KeyboardMap.ORDER_PAGES, "tutorial previous", g => g.TutorialPanel, "ButtonClickForTutorialPrevious"),
        (GameKey.Right, KeyboardMap.ORDER_PAGES, "tutorial next", g => g.TutorialPanel, "ButtonClickForTutorialNext"),
        (GameKey.Left, KeyboardMap.ORDER_PAGES, "album previous", g => g.AlbumViewInPanel, "ScrollLeftForPhotoList"),
        (GameKey.Right, KeyboardMap.ORDER_PAGES, "album next", g => g.AlbumViewInPanel, "ScrollRightForPhotoList"),
        (GameKey.Escape, KeyboardMap.ORDER_MENU_PAGE, "hint back", g => g.HintPanel, "ButtonClickForHintBack"),
        (GameKey.Enter, KeyboardMap.ORDER_MENU, "top screen start", g => g.TopPanel, "ButtonClickForLoadGame"),
        (GameKey.Escape, KeyboardMap.ORDER_MENU, "menu close", g => g.MenuPanel, "ButtonClickForCloseMenu"),
        (GameKey.Escape, KeyboardMap.ORDER_MENU, "menu open", g => g.UIPanel, "ButtonClickForOpenMenu"),
        (GameKey.Left, KeyboardMap.ORDER_ROOM, "move left", g => g.MoveButtons, "ButtonClickForLeft"),
        (GameKey.Right, KeyboardMap.ORDER_ROOM, "move right", g => g.MoveButtons, "ButtonClickForRight"),
        (GameKey.Down, KeyboardMap.ORDER_ROOM, "move back", g => g.MoveButtons, "ButtonClickForBack"),
    ];

    static void BindScreenButtons(KeyboardMap keys, GameManager game)
    {
        foreach (var (key, order, name, root, method) in ScreenButtons())
            keys.Bind(key, order, name, () => KeyboardMap.ButtonCalling(root(game), method));
        keys.Bind(GameKey.Escape, KeyboardMap.ORDER_CLOSE_UP, "close-up close", () => CloseUpCloseButton(game));
        keys.Bind(GameKey.Escape, KeyboardMap.ORDER_PUZZLE_VIEW, "puzzle back",
            () => game.GetAvailableGimmickManagerItem() ? KeyboardMap.ButtonCalling(game.MoveButtons, "ButtonClickForBack") : null);
    }

    /// <summary>The close-up's close button: the button on its object tagged as such.</summary>
    static UiButton? CloseUpCloseButton(GameManager game)
    {
        if (game.Items is not { ActiveInHierarchy: true } items) return null;
        foreach (var button in items.GetComponentsInChildren<UiButton>())
            if (button.Object.Tag == GameManager.TAG_ITEM_CLOSE_BUTTON) return button;
        return null;
    }

    public void Attach(InputSystem input)
    {
        Detach();
        _input = input;
        input.KeyPressed += OnKey;
        input.SecondaryClicked += OnSecondaryClick;
        input.PointersPressed += NoteInput;
        input.PointersReleased += NoteInput;
        input.WheelScrolled += NoteInput;
    }

    public void Detach()
    {
        if (_input == null) return;
        _input.KeyPressed -= OnKey;
        _input.SecondaryClicked -= OnSecondaryClick;
        _input.PointersPressed -= NoteInput;
        _input.PointersReleased -= NoteInput;
        _input.WheelScrolled -= NoteInput;
        _input.Cursor = PointerCursor.Arrow;
        _input = null;
    }

    /// <summary>The button the key would click now, or null (hidden, covered, or touch restricted).</summary>
    public UiButton? ButtonForKey(GameKey key)
    {
        if (_game.Host is not { } host || _game.Touch.IsRestricted) return null;
        return Keys.ButtonFor(key, button => _reach.CanTap(host, button));
    }

    void NoteInput(IReadOnlyList<Pointer> pointers) => NoteInput();

    void NoteInput(Vector2 position, float steps) => NoteInput();

    void NoteInput() => _lastInputFrame = _game.Host?.Clock.FrameCount ?? 0;

    void OnKey(GameKey key)
    {
        NoteInput();
        ButtonForKey(key)?.Click();
    }

    void OnSecondaryClick(Vector2 position)
    {
        NoteInput();
        if (_game.GetSelectedItemId() != null) _game.CancelAndCloseEquipmentItem();
    }

    /// <summary>Whether the hand pointer is wanted at all: the player may keep the phone game's challenge.</summary>
    public static bool HandPointerWanted() => !GamePreferences.Shared.GetBool(PPID_HAND_POINTER_OFF);

    /// <summary>Sets the pointer's look for where the mouse hovers; run once a frame, after the frame's changes.</summary>
    public void UpdateCursor()
    {
        if (_input == null || _game.Host is not { } host) return;
        try
        {
            var hover = _input.HoverPosition;
            // The setting changes through the settings view, that is after input, so it is read only when looking again.
            if (hover == _lookedAt && host.Clock.FrameCount - _lastInputFrame > FRAMES_WATCHED_AFTER_INPUT) return;
            _lookedAt = hover;
            _input.Cursor = hover is { } point && HandPointerWanted() && _probe.WouldAnswer(point) ? PointerCursor.Hand : PointerCursor.Arrow;
        }
        catch (Exception e)
        {
            // Looking must never stop the frame; the pointer stays an arrow.
            _input.Cursor = PointerCursor.Arrow;
            FaultGuard.Report(_game.Host, _game.Object, "hand pointer", e);
        }
    }
}
