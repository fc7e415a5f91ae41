using Keyhole.Engine.UI;

namespace Keyhole.Game.Items;

/// <summary>
/// A slot of the item list: a tap selects its item (<see cref="Tapped"/> with
/// <see cref="itemIndex"/>), a hold unselects, and the tap that ends a hold is swallowed.
/// </summary>
public sealed class ListItemButton : ButtonWithLongTap
{
    public int itemIndex;
    public bool longTap;

    /// <summary>Raised with the slot index by a tap that was not the end of a hold.</summary>
    public event Action<int>? Tapped;

    public override void OnPointerDown(UiPointerEvent pointer)
    {
        longTap = false;
        base.OnPointerDown(pointer);
    }

    public override void OnPointerClick(UiPointerEvent pointer)
    {
        if (longTap)
        {
            longTap = false;
            return;
        }
        if (!IsInteractable()) return;
        base.OnPointerClick(pointer);
        Tapped?.Invoke(itemIndex);
    }

    protected override void OnLongPressed() => longTap = true;
}
