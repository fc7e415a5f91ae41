namespace Keyhole.Game.Events;

/// <summary>The item that must be selected in the item list for a definition to be offered.</summary>
public sealed class RequiredItem
{
    /// <summary>Empty: no item needed.</summary>
    public string itemId = "";
    /// <summary>An alternative item that also satisfies the requirement.</summary>
    public string subItemId = "";
    /// <summary>The matched item is used up by the event.</summary>
    public bool itemRemove;
    /// <summary>Used up only once every id here is done (flags and gimmicks); empty: at once.</summary>
    public List<string> itemRemoveEventIdList = [];
    /// <summary>The event gives one more of <see cref="itemChangeId"/>.</summary>
    public bool itemChange;
    public string itemChangeId = "";
}
