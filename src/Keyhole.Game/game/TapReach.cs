using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game;

/// <summary>
/// Whether a tap would reach a UI control, worked out with the UI ray cast alone: nothing is
/// pressed, recorded or played. A control counts when it is live, interactable, and the topmost
/// element under the point (or under its own centre) leads up to it, so a control behind a
/// dialog's backdrop or another panel does not.
/// </summary>
public sealed class TapReach
{
    readonly List<UiRaycastResult> _results = [];

    /// <summary>The control a tap at the point would click, or null.</summary>
    public Component? ClickTargetAt(GameHost host, Vector2 screenPoint)
    {
        host.Ui.Raycaster.Raycast(screenPoint, _results);
        var top = _results.Count > 0 ? _results[0].Object : null;
        _results.Clear();
        return TapAnswerProbe.ClickTarget(top);
    }

    /// <summary>Whether a tap on the button's centre would click it now.</summary>
    public bool CanTap(GameHost host, UiButton button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        return ClickTargetAt(host, rect.ScreenCenter) == button;
    }
}
