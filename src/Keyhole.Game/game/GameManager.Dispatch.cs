using Keyhole.Engine.Input;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// Running a selected touch-event definition (carried out by the touch dispatcher).
public sealed partial class GameManager
{
    TouchDispatcher? _dispatcher;
    internal TouchDispatcher Dispatcher => _dispatcher ??= new TouchDispatcher(this);

    IPuzzleViews? _puzzleViews;
    /// <summary>Where a puzzle definition opens its view; replaceable so that a stand-in view can be used.</summary>
    internal IPuzzleViews PuzzleViews
    {
        get => _puzzleViews ??= new ControllerPuzzleViews(this);
        set => _puzzleViews = value;
    }

    /// <summary>The special key event that only drops the reservation.</summary>
    public const string KEY_EVENT_CANCEL_ID = TouchDispatcher.KEY_EVENT_CANCEL_ID;

    /// <summary>Hands the definition to the subsystem that carries out its kind; true when it ran.</summary>
    public bool CheckEventItem(TouchEventItem item, Gesture? gesture) => Dispatcher.CheckEventItem(item, gesture);

    /// <summary>Starts the definition's animator and hides the touch areas while it moves.</summary>
    public void ObjectAction(TouchEventItem item) => Dispatcher.ObjectAction(item);

    /// <summary>Starts a key event: item hand-over, refresh rules, camera animation, then the object's animator.</summary>
    public void KeyEvent(TouchEventItem item, Gesture? gesture) => Dispatcher.KeyEvent(item, gesture);

    /// <summary>The puzzle views of this controller.</summary>
    sealed class ControllerPuzzleViews(GameManager game) : IPuzzleViews
    {
        public void Open(string gimmickId, bool autoMove) => game.Gimmick(gimmickId, autoMove);

        public void OpenOnItem(string gimmickId) => game.GimmickOnItem(gimmickId);
    }
}
