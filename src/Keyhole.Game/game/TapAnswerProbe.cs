using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;

namespace Keyhole.Game;

/// <summary>
/// Whether a tap at a screen point would be answered, following the pointer router's own order
/// (UI controls, blocking panels, 2D touch areas, then the camera ray) but only looking: it
/// presses nothing, reserves nothing, records nothing and plays no sound. The window turns the
/// pointer into a hand where this says yes.
/// </summary>
public sealed class TapAnswerProbe(GameManager game)
{
    readonly TapReach _reach = new();
    readonly List<UiRaycastResult> _results = [];

    public bool WouldAnswer(Vector2 position)
    {
        if (game.Host is not { } host || game.Touch.IsRestricted) return false;
        if (_reach.ClickTargetAt(host, position) != null) return true;
        if (game.StoryPanel is { ActiveSelf: true } || game.EvidencePanel is { ActiveSelf: true }) return !OverTagged(position, GameManager.TAG_IGNORE_UI);
        if (game.TopPanel is { ActiveSelf: true } || game.TutorialPanel is { ActiveSelf: true } || game.IsOpenIgnorePanel()) return false;
        // A tap anywhere turns the message's page; the hand says so over the message itself.
        if (game.IsActiveMessage() && !game.IsActiveItemPopup()) return OverObject(position, game.MessageUIPanel);
        if (OverTagged(position, GameManager.TAG_IGNORE_UI) || OverTagged(position, GameManager.TAG_ITEM_LIST_UI)
            || OverTagged(position, GameManager.TAG_ITEM_CLOSE_BUTTON))
            return false;
        if (game.FirstTouchArea(position) is { } area)
            return area.GetComponent<TouchEvent>() is { } areaEvent && TouchEventAnswers.WouldAnswer(areaEvent, game);
        if (game.Router.TouchRay(position) is not { } ray || game.Object.Scene is not { } scene) return false;
        if (Physics.Raycast(scene, ray) is not { } hit) return false;
        if (hit.Object.GetComponent<TouchEvent>() is { } touchEvent) return TouchEventAnswers.WouldAnswer(touchEvent, game);
        return hit.Object.GetComponent<Gesture>() != null && hit.Object.GetComponent<ButtonBaseAnimator>() is { IsActiveAndEnabled: true };
    }

    bool OverTagged(Vector2 position, string tag) => game.IsPointerOverUIObject(position.X, position.Y, tag);

    bool OverObject(Vector2 position, Engine.Scenes.SceneObject? target)
    {
        if (target == null || game.Host is not { } host) return false;
        host.Ui.Raycaster.Raycast(position, _results);
        var top = _results.Count > 0 ? _results[0].Object : null;
        _results.Clear();
        for (var node = top; node != null; node = node.Parent)
            if (node == target) return true;
        return false;
    }
}
