using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.Game;

/// <summary>
/// Whether a tap at a screen point would be answered, following the pointer router's own order
/// (UI controls, blocking panels, 2D touch areas, then the camera ray) but only looking: it
/// presses nothing, reserves nothing, records nothing and plays no sound. The window turns the
/// pointer into a hand where this says yes. One UI ray cast serves every UI question.
/// </summary>
public sealed class TapAnswerProbe(GameManager game)
{
    readonly List<UiRaycastResult> _results = [];

    public bool WouldAnswer(Vector2 position)
    {
        if (game.Host is not { } host) return false;
        host.Ui.Raycaster.Raycast(position, _results);
        try
        {
            // A control on top of the game's own UI (an advert's close button) answers whatever
            // holds the game's touch: an interstitial may open over a story.
            if (_results.Count > 0 && _results[0].Object.Root != game.Object.Root && ClickTarget(_results[0].Object) != null) return true;
            return !game.Touch.IsRestricted && Answers(position);
        }
        finally
        {
            _results.Clear();
        }
    }

    bool Answers(Vector2 position)
    {
        if (_results.Count > 0 && ClickTarget(_results[0].Object) != null) return true;
        if (Shown(game.StoryPanel) || Shown(game.EvidencePanel)) return !AnyTagged(GameManager.TAG_IGNORE_UI);
        if (Shown(game.TopPanel) || Shown(game.TutorialPanel) || Shown(game.MenuPanel) || Shown(game.PhotoShootDialogPanel)
            || Shown(game.ShutterPanel) || Shown(game.Dialog) || Shown(game.StoryPanel) || Shown(game.EvidencePanel))
            return false;
        // A tap anywhere turns the message's page; the hand says so over the message itself.
        if (game.IsActiveMessage() && !game.IsActiveItemPopup()) return TopIsUnder(game.MessageUIPanel);
        if (AnyTagged(GameManager.TAG_IGNORE_UI) || AnyTagged(GameManager.TAG_ITEM_LIST_UI) || AnyTagged(GameManager.TAG_ITEM_CLOSE_BUTTON))
            return false;
        for (var i = 0; i < _results.Count; i++)
        {
            if (_results[i].Tag != GameManager.TAG_TOUCH_EVENT_2D) continue;
            return _results[i].Object.GetComponent<TouchEvent>() is { } areaEvent && TouchEventAnswers.WouldAnswer(areaEvent, game);
        }
        if (game.Router.TouchRay(position) is not { } ray || game.Object.Scene is not { } scene) return false;
        if (Physics.Raycast(scene, ray) is not { } hit) return false;
        if (hit.Object.GetComponent<TouchEvent>() is { } touchEvent) return TouchEventAnswers.WouldAnswer(touchEvent, game);
        return hit.Object.GetComponent<Gesture>() != null && hit.Object.GetComponent<ButtonBaseAnimator>() is { IsActiveAndEnabled: true };
    }

    /// <summary>The control a tap on <paramref name="top"/> would click: its nearest live click handler, if interactable.</summary>
    public static Component? ClickTarget(SceneObject? top)
    {
        for (var node = top; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IUiPointerClickHandler && components[i].IsActiveAndEnabled)
                    return components[i] is UiSelectable selectable && !selectable.IsInteractable() ? null : components[i];
        }
        return null;
    }

    static bool Shown(SceneObject? panel) => panel is { ActiveSelf: true };

    bool AnyTagged(string tag)
    {
        for (var i = 0; i < _results.Count; i++)
            if (_results[i].Tag == tag) return true;
        return false;
    }

    bool TopIsUnder(SceneObject? target)
    {
        if (target == null || _results.Count == 0) return false;
        for (var node = _results[0].Object; node != null; node = node.Parent)
            if (node == target) return true;
        return false;
    }
}
