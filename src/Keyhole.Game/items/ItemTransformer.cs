using Keyhole.Engine.Input;
using Keyhole.Game.Events;

namespace Keyhole.Game.Items;

/// <summary>
/// Item state changes, synthesis, disassembly and placing items in the room. Not built yet:
/// each answers that nothing happened.
/// </summary>
public sealed class ItemTransformer
{
    public bool ChangeItemState(string? eventId) => false;
    public bool SynthesizeItem(TouchEventItem item) => false;
    public bool DisassembleItem(TouchEventItem item) => false;
    public bool ChangeItemSelf(string eventId) => false;
    public void SetOrGetItem(TouchEventItem item, Gesture? gesture) { }
}
