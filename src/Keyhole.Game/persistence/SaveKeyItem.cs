namespace Keyhole.Game.Persistence;

/// <summary>An inventory entry of the save record.</summary>
public sealed class SaveKeyItem
{
    public string keyId = "";
    public int keyCount;
}
