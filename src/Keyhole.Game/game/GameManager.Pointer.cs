using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;

namespace Keyhole.Game;

// Turning raw pointer events into presses and releases of touch events and puzzle buttons.
public sealed partial class GameManager
{
    public const string TAG_IGNORE_UI = "IgnoreUI";
    public const string TAG_ITEM_LIST_UI = "ItemListUI";
    public const string TAG_ITEM_CLOSE_BUTTON = "ItemCloseButton";
    public const string TAG_TOUCH_EVENT_2D = "TouchEvent2d";

    internal TouchEvent? savedTouchEvent;
    internal Gesture? savedGesture;
    internal ButtonBaseAnimator? savedButtonBaseAnimator;
    internal bool overUIObject;
    internal bool isAvailableKeyEventNow;
    internal bool itemCloseButtonPressed;
    internal bool isPressingForReleaseEvent;

    /// <summary>Scratch list of every UI ray cast; cleared after each use.</summary>
    static readonly List<UiRaycastResult> raycastResults = [];
    /// <summary>A message was closed because the photo shutter opened over it.</summary>
    public static bool isMessageWithShutter;

    public void SetAvailablePriorityEventNow(bool value) => isAvailableKeyEventNow = value;
    public bool GetAvailableKeyEventNow() => isAvailableKeyEventNow;
    public void SetTouchRestriction(bool value) => restrictTouch = value;
    public bool GetTouchRestriction() => restrictTouch;

    /// <summary>A blocking panel is shown.</summary>
    public bool IsOpenIgnorePanel() =>
        new[] { MenuPanel, PhotoShootDialogPanel, ShutterPanel, Dialog, StoryPanel, EvidencePanel }.Any(p => p is { ActiveSelf: true });

    /// <summary>Whether any UI element under (x, y) carries the tag.</summary>
    public bool IsPointerOverUIObject(float x, float y, string tagName)
    {
        if (Host is not { } host) return false;
        host.Ui.Raycaster.Raycast(new Vector2(x, y), raycastResults);
        var hit = raycastResults.Exists(r => r.Tag == tagName);
        raycastResults.Clear();
        return hit;
    }

    void OnPointersPressed(IReadOnlyList<Pointer> pointers)
    {
        // The input system reports fingers one at a time; one that lands while others are down
        // belongs to the same press, as if all had come in one event.
        var joinsPress = Host != null && Host.Input.ActivePointers.Count > pointers.Count;
        if (!joinsPress)
        {
            removeItemGerEffect = false;
            itemCloseButtonPressed = false;
            savedGesture = null;
            savedTouchEvent = null;
            savedButtonBaseAnimator = null;
        }

        for (var i = 0; i < pointers.Count; i++)
        {
            var position = pointers[i].Position;
            if (i == 0 && !joinsPress)
            {
                ShowTouchEffect(position);
                savedTouchPosition = position;
            }
            if (StoryPanel is { ActiveSelf: true })
            {
                if (!IsPointerOverUIObject(position.X, position.Y, TAG_IGNORE_UI)) TapForStory();
                return;
            }
            if (EvidencePanel is { ActiveSelf: true })
            {
                if (!IsPointerOverUIObject(position.X, position.Y, TAG_IGNORE_UI)) TapForEvidence();
                return;
            }
            if (restrictTouch || TopPanel is { ActiveSelf: true } || TutorialPanel is { ActiveSelf: true }) return;
            if (gettingNewItem) removeItemGerEffect = true;

            overUIObject = IsOpenIgnorePanel();
            if (overUIObject) return;
            overUIObject = IsPointerOverUIObject(position.X, position.Y, TAG_IGNORE_UI);
            if (overUIObject) return;
            if (IsPointerOverUIObject(position.X, position.Y, TAG_ITEM_LIST_UI)) return;
            if (IsPointerOverUIObject(position.X, position.Y, TAG_ITEM_CLOSE_BUTTON))
            {
                itemCloseButtonPressed = true;
                return;
            }

            if (FirstTouchArea(position) is { } area)
            {
                if (area.GetComponent<TouchEvent>() is { } areaEvent && GestureOf(area, areaEvent) is { } areaGesture)
                {
                    areaEvent.OnPressedOnItem(areaGesture, null);
                    savedTouchEvent = areaEvent;
                    savedGesture = areaGesture;
                }
                continue;
            }

            if (TouchRay(position) is not { } ray || Object.Scene is not { } scene) continue;
            if (Physics.Raycast(scene, ray) is not { } hit) continue;
            var target = hit.Object;
            if (target.GetComponent<TouchEvent>() is { } touchEvent)
            {
                if (GestureOf(target, touchEvent) is { } gesture)
                {
                    touchEvent.OnPressedOnItem(gesture, null);
                    savedGesture = gesture;
                }
                savedTouchEvent = touchEvent;
                continue;
            }
            if (target.GetComponent<Gesture>() is not { } buttonGesture) continue;
            savedButtonBaseAnimator = target.GetComponent<ButtonBaseAnimator>();
            savedButtonBaseAnimator?.OnPressed(buttonGesture, null);
            savedGesture = buttonGesture;
        }
    }

    /// <summary>The first UI element under the point, in the ray caster's order, tagged as a 2D touch area.</summary>
    SceneObject? FirstTouchArea(Vector2 position)
    {
        if (Host is not { } host) return null;
        host.Ui.Raycaster.Raycast(position, raycastResults);
        var area = raycastResults.FirstOrDefault(r => r.Tag == TAG_TOUCH_EVENT_2D).Object;
        raycastResults.Clear();
        return area;
    }

    static Gesture? GestureOf(SceneObject obj, TouchEvent touchEvent) =>
        (Gesture?)touchEvent.pressGesture ?? obj.GetComponent<Gesture>();

    /// <summary>
    /// The ray of a press: through the item close-up's render texture while the close-up shows
    /// an item, otherwise from the main camera.
    /// </summary>
    Engine.Physics.Ray? TouchRay(Vector2 position)
    {
        if (popupItem != null && Items is { ActiveSelf: true } && renderTextureImage != null)
            return RenderTextureImageHit.RayThrough(renderTextureImage, position, itemCamera);
        if (mainCamera == null || Host is not { } host) return null;
        return mainCamera.ScreenPointToRay(position, host.ScreenWidth, host.ScreenHeight);
    }

    void OnPointersUpdated(IReadOnlyList<Pointer> pointers)
    {
        if (restrictTouch || !IsAvailableShutterView()) return;
        if (Host is not { } host) return;
        var y0 = savedTouchPosition.Y;
        if ((topRange <= y0 && y0 <= host.ScreenHeight) || (0 <= y0 && y0 <= bottomRange)) return;
        var threshold = MathF.Min(leftRange, 100f);
        var x0 = savedTouchPosition.X;
        foreach (var pointer in pointers)
        {
            var x = pointer.Position.X;
            if (rightRange <= x0 && x0 <= host.ScreenWidth && x0 - x > threshold)
            {
                if (!isOpenShutter) OpenShutterFromEdge(right: true);
            }
            else if (0 <= x0 && x0 <= leftRange && x - x0 > threshold && !isOpenShutter)
            {
                OpenShutterFromEdge(right: false);
            }
        }
    }

    void OpenShutterFromEdge(bool right)
    {
        OpenShutterDisplay(right);
        overUIObject = IsOpenIgnorePanel();
        if (IsActiveMessage())
        {
            isMessageWithShutter = true;
            CloseMessageArea();
        }
    }

    void OnPointersReleased(IReadOnlyList<Pointer> pointers)
    {
        // The clean-up runs even while touch is restricted: a press that began before the
        // restriction must not leave its bookkeeping behind and swallow the next press.
        if (!restrictTouch) ForwardRelease();
        ClearForGestureRelease();
    }

    void ForwardRelease()
    {
        if (IsActiveItemPopup() && gettingNewItem && removeItemGerEffect)
        {
            gettingNewItem = false;
            removeItemGerEffect = false;
            ChangeItemMessage();
            StopGetItemEffect();
            return;
        }
        if (itemCloseButtonPressed) return;
        if (!IsActiveMessage() || overUIObject || isAvailableKeyEventNow || !RemoveOneOptionalMessageItem(false))
        {
            if (savedTouchEvent != null && savedGesture != null) savedTouchEvent.OnReleasedOnItem(savedGesture, null);
            if (savedButtonBaseAnimator != null && savedGesture != null) savedButtonBaseAnimator.OnReleased(savedGesture, null);
        }
    }

    /// <summary>Ends the press bookkeeping; a release-type press left holding a reservation cancels its events.</summary>
    public void ClearForGestureRelease()
    {
        if (isPressingForReleaseEvent)
        {
            isPressingForReleaseEvent = false;
            if (GetAvailableEventManagerItem() && !restrictTouch)
            {
                RemoveGimmickManagerItem();
                RemoveEventManagerItem();
                actionItemList.Clear();
            }
        }
        savedTouchPosition = Vector2.Zero;
        isAvailableKeyEventNow = false;
        savedGesture = null;
        savedTouchEvent = null;
        savedButtonBaseAnimator = null;
    }
}
