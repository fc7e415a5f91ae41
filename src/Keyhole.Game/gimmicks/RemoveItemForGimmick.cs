namespace Keyhole.Game.Gimmicks;

/// <summary>An item a solved puzzle uses up, only once every lock id is done (an empty list always).</summary>
public sealed class RemoveItemForGimmick
{
    public string itemId = "";
    public List<string> lockIdList = [];
}
