using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// Raw pointer events, routed by the pointer router.
public sealed partial class GameManager
{
    public const string TAG_IGNORE_UI = "IgnoreUI";
    public const string TAG_ITEM_LIST_UI = "ItemListUI";
    public const string TAG_ITEM_CLOSE_BUTTON = "ItemCloseButton";
    public const string TAG_TOUCH_EVENT_2D = "TouchEvent2d";

    PointerRouter? _router;
    internal PointerRouter Router => _router ??= new PointerRouter(this);
    /// <summary>Where taps on objects go while the close-up shows an item (its picture and camera); null otherwise.</summary>
    public Engine.Physics.TapView? CloseUpTapView => Router.CloseUpTapView;

    /// <summary>The touch event the current press hit, or null.</summary>
    internal TouchEvent? savedTouchEvent => Router.savedTouchEvent;

    /// <summary>Scratch list of every UI ray cast; cleared after each use.</summary>
    readonly List<UiRaycastResult> raycastResults = [];
    /// <summary>A message was closed because the photo shutter opened over it.</summary>
    public static bool isMessageWithShutter
    {
        get => HostGameState.Current.isMessageWithShutter;
        set => HostGameState.Current.isMessageWithShutter = value;
    }

    public void SetAvailablePriorityEventNow(bool value) => Touch.SetPriorityEvent(value);
    public bool GetAvailableKeyEventNow() => Touch.HasPriorityEvent;
    public void SetTouchRestriction(bool value) => Touch.SetRestricted(value);
    public bool GetTouchRestriction() => Touch.IsRestricted;

    /// <summary>A blocking panel is shown.</summary>
    public bool IsOpenIgnorePanel() =>
        new[] { MenuPanel, PhotoShootDialogPanel, ShutterPanel, Dialog, StoryPanel, EvidencePanel }.Any(p => p is { ActiveSelf: true });

    /// <summary>Whether any UI element under (x, y) carries the tag.</summary>
    public bool IsPointerOverUIObject(float x, float y, string tagName)
    {
        // Searches the whole hit list, so a tagged element counts even when another lies in front
        // of it.
        if (Host is not { } host) return false;
        host.Ui.Raycaster.Raycast(new Vector2(x, y), raycastResults);
        var hit = raycastResults.Exists(r => r.Tag == tagName);
        raycastResults.Clear();
        return hit;
    }

    /// <summary>The first UI element under the point, in the ray caster's order, tagged as a 2D touch area.</summary>
    internal SceneObject? FirstTouchArea(Vector2 position)
    {
        if (Host is not { } host) return null;
        host.Ui.Raycaster.Raycast(position, raycastResults);
        var area = raycastResults.FirstOrDefault(r => r.Tag == TAG_TOUCH_EVENT_2D).Object;
        raycastResults.Clear();
        return area;
    }

    internal void ShowTouchEffectAt(Vector2 position) => ShowTouchEffect(position);

    void OnPointersPressed(IReadOnlyList<Pointer> pointers) => Router.OnPointersPressed(pointers);

    void OnPointersUpdated(IReadOnlyList<Pointer> pointers) => Router.OnPointersUpdated(pointers);

    void OnPointersReleased(IReadOnlyList<Pointer> pointers) => Router.OnPointersReleased(pointers);

    /// <summary>Ends the press bookkeeping; what a press left behind is dropped.</summary>
    public void ClearForGestureRelease() => Router.ClearForGestureRelease();
}
