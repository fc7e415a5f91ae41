using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.Game;

/// <summary>
/// The scene controller's pointer routing: turns raw pointer events into presses and releases
/// of touch events and puzzle buttons, page turns, message advances and the edge swipe that
/// opens the photo shutter.
/// </summary>
public sealed class PointerRouter(GameManager game)
{
    // What the press hit, for its release.
    internal TouchEvent? savedTouchEvent;
    internal Gesture? savedGesture;
    internal IPuzzleDevice? savedButtonBaseAnimator;
    internal bool overUIObject;
    internal bool itemCloseButtonPressed;
    internal bool removeItemGerEffect;

    TouchState Touch => game.Touch;

    public void OnPointersPressed(IReadOnlyList<Pointer> pointers)
    {
        // The input system reports fingers one at a time; one that lands while others are down
        // belongs to the same press, as if all had come in one event.
        var joinsPress = game.Host != null && game.Host.Input.ActivePointers.Count > pointers.Count;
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
                game.ShowTouchEffectAt(position);
                game.savedTouchPosition = position;
            }
            if (game.StoryPanel is { ActiveSelf: true })
            {
                if (!game.IsPointerOverUIObject(position.X, position.Y, GameManager.TAG_IGNORE_UI)) game.TapForStory();
                return;
            }
            if (game.EvidencePanel is { ActiveSelf: true })
            {
                if (!game.IsPointerOverUIObject(position.X, position.Y, GameManager.TAG_IGNORE_UI)) game.TapForEvidence();
                return;
            }
            if (Touch.IsRestricted || game.TopPanel is { ActiveSelf: true } || game.TutorialPanel is { ActiveSelf: true }) return;
            if (game.gettingNewItem) removeItemGerEffect = true;

            overUIObject = game.IsOpenIgnorePanel();
            if (overUIObject) return;
            overUIObject = game.IsPointerOverUIObject(position.X, position.Y, GameManager.TAG_IGNORE_UI);
            if (overUIObject) return;
            if (game.IsPointerOverUIObject(position.X, position.Y, GameManager.TAG_ITEM_LIST_UI)) return;
            if (game.IsPointerOverUIObject(position.X, position.Y, GameManager.TAG_ITEM_CLOSE_BUTTON))
            {
                itemCloseButtonPressed = true;
                return;
            }

            if (game.FirstTouchArea(position) is { } area)
            {
                if (area.GetComponent<TouchEvent>() is { } areaEvent && GestureOf(area, areaEvent) is { } areaGesture)
                {
                    areaEvent.OnPressedOnItem(areaGesture, null);
                    savedTouchEvent = areaEvent;
                    savedGesture = areaGesture;
                }
                continue;
            }

            if (TouchRay(position) is not { } ray || game.Object.Scene is not { } scene) continue;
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
            savedButtonBaseAnimator = target.GetComponent<IPuzzleDevice>();
            savedButtonBaseAnimator?.OnPressed(buttonGesture, null);
            savedGesture = buttonGesture;
        }
    }

    static Gesture? GestureOf(SceneObject obj, TouchEvent touchEvent) =>
        (Gesture?)touchEvent.pressGesture ?? obj.GetComponent<Gesture>();

    bool CloseUpShown => game.popupItem != null && game.Items is { ActiveSelf: true };

    /// <summary>Where taps go while the close-up shows an item: its picture and camera; null otherwise.</summary>
    public TapView? CloseUpTapView =>
        CloseUpShown && game.renderTextureImage is { } image && game.itemCamera is { } camera ? new TapView(image, camera) : null;

    /// <summary>
    /// The ray of a press: through the item close-up's render texture while the close-up shows
    /// an item, otherwise from the main camera.
    /// </summary>
    internal Ray? TouchRay(Vector2 position)
    {
        if (CloseUpShown && game.renderTextureImage is { } image)
            return RenderTextureImageHit.RayThrough(image, position, game.itemCamera);
        if (game.mainCamera is not { } mainCamera || game.Host is not { } host) return null;
        return mainCamera.ScreenPointToRay(position, host.ScreenWidth, host.ScreenHeight);
    }

    public void OnPointersUpdated(IReadOnlyList<Pointer> pointers)
    {
        if (Touch.IsRestricted || !game.IsAvailableShutterView()) return;
        if (game.Host is not { } host) return;
        var y0 = game.savedTouchPosition.Y;
        if ((game.topRange <= y0 && y0 <= host.ScreenHeight) || (0 <= y0 && y0 <= game.bottomRange)) return;
        var threshold = MathF.Min(game.leftRange, 100f);
        var x0 = game.savedTouchPosition.X;
        foreach (var pointer in pointers)
        {
            var x = pointer.Position.X;
            if (game.rightRange <= x0 && x0 <= host.ScreenWidth && x0 - x > threshold)
            {
                if (!game.isOpenShutter) OpenShutterFromEdge(right: true);
            }
            else if (0 <= x0 && x0 <= game.leftRange && x - x0 > threshold && !game.isOpenShutter)
            {
                OpenShutterFromEdge(right: false);
            }
        }
    }

    void OpenShutterFromEdge(bool right)
    {
        game.OpenShutterDisplay(right);
        overUIObject = game.IsOpenIgnorePanel();
        if (game.IsActiveMessage())
        {
            GameManager.isMessageWithShutter = true;
            game.CloseMessageArea();
        }
    }

    public void OnPointersReleased(IReadOnlyList<Pointer> pointers)
    {
        // The clean-up runs even while touch is restricted: a press that began before the
        // restriction must not leave its bookkeeping behind and swallow the next press.
        if (!Touch.IsRestricted) ForwardRelease();
        else savedButtonBaseAnimator?.OnReleaseDropped(); // a pressed key must not stay down for good
        ClearForGestureRelease();
    }

    void ForwardRelease()
    {
        if (game.IsActiveItemPopup() && game.gettingNewItem && removeItemGerEffect)
        {
            // The first release over a new item only ends its effect and brings up its plain
            // description; what the press reserved is dropped with the gesture's end, and the
            // action records stay, so nothing is left stuck.
            game.gettingNewItem = false;
            removeItemGerEffect = false;
            game.ChangeItemMessage();
            game.StopGetItemEffect();
            return;
        }
        if (itemCloseButtonPressed) return;
        if (!game.IsActiveMessage() || overUIObject || Touch.HasPriorityEvent || !game.RemoveOneOptionalMessageItem(false))
        {
            if (savedTouchEvent != null && savedGesture != null) savedTouchEvent.OnReleasedOnItem(savedGesture, null);
            if (savedButtonBaseAnimator != null && savedGesture != null) savedButtonBaseAnimator.OnReleased(savedGesture, null);
        }
    }

    /// <summary>
    /// Ends the press bookkeeping. Every release reaches it, whichever way it went, so what a
    /// press left behind (a reservation that never reached its unlock, a puzzle whose view never
    /// opened) is dropped here; the object-action records are facts and stay.
    /// </summary>
    public void ClearForGestureRelease()
    {
        Touch.EndGesture();
        game.savedTouchPosition = Vector2.Zero;
        savedGesture = null;
        savedTouchEvent = null;
        savedButtonBaseAnimator = null;
    }
}
