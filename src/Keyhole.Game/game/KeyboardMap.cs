using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game;

/// <summary>One key standing for an on-screen button: the button is found when the key goes down.</summary>
public readonly record struct KeyBinding(GameKey Key, int Order, string Name, Func<UiButton?> Button);

/// <summary>
/// The keyboard as one table: each key stands for on-screen buttons, asked in order, and the
/// first one a tap could reach now is clicked, so the key runs the button's own handler and
/// does nothing while the button is hidden, disabled or covered. Screens add their buttons with
/// <see cref="Bind"/>; the orders below say which answers first when several are shown.
/// </summary>
public sealed class KeyboardMap
{
    /// <summary>An open dialog answers before anything behind it.</summary>
    public const int ORDER_DIALOG = 100;
    public const int ORDER_MESSAGE = 200;
    public const int ORDER_CLOSE_UP = 300;
    public const int ORDER_PUZZLE_VIEW = 400;
    /// <summary>Pages of the album, tutorial, story and home screen.</summary>
    public const int ORDER_PAGES = 500;
    /// <summary>A page inside the menu (the hint's detail) goes back to its list before the menu closes.</summary>
    public const int ORDER_MENU_PAGE = 550;
    public const int ORDER_MENU = 600;
    /// <summary>Moving between rooms comes last: it is what the arrows do when nothing else is shown.</summary>
    public const int ORDER_ROOM = 700;

    readonly List<KeyBinding> _bindings = [];

    public IReadOnlyList<KeyBinding> Bindings => _bindings;

    /// <summary>Adds a button for a key; equal orders are asked in the order added.</summary>
    public void Bind(GameKey key, int order, string name, Func<UiButton?> button)
    {
        var index = _bindings.FindLastIndex(b => b.Order <= order) + 1;
        _bindings.Insert(index, new KeyBinding(key, order, name, button));
    }

    /// <summary>The button the key stands for now: the first bound one that <paramref name="canTap"/> allows; null when none.</summary>
    public UiButton? ButtonFor(GameKey key, Func<UiButton, bool> canTap)
    {
        foreach (var binding in _bindings)
        {
            if (binding.Key != key || binding.Button() is not { } button) continue;
            if (canTap(button)) return button;
        }
        return null;
    }

    /// <summary>The first live button under <paramref name="root"/> named <paramref name="name"/>: screens built in code bind their buttons to closures, not handler names.</summary>
    public static UiButton? ButtonNamed(SceneObject? root, string name)
    {
        if (root is not { ActiveInHierarchy: true }) return null;
        foreach (var button in root.GetComponentsInChildren<UiButton>())
            if (button.IsActiveAndEnabled && button.Object.Name == name) return button;
        return null;
    }

    /// <summary>The first live button under <paramref name="root"/> whose click calls the handler named <paramref name="method"/>.</summary>
    public static UiButton? ButtonCalling(SceneObject? root, string method)
    {
        if (root is not { ActiveInHierarchy: true }) return null;
        foreach (var button in root.GetComponentsInChildren<UiButton>())
        {
            if (!button.IsActiveAndEnabled) continue;
            foreach (var binding in button.OnClick.Bindings)
                if (binding.Method == method) return button;
        }
        return null;
    }
}
