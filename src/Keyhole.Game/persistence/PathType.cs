namespace Keyhole.Game.Persistence;

/// <summary>Which folder the store writes to; the game uses <see cref="PersistentDataPath"/>.</summary>
public enum PathType
{
    PersistentDataPath = 0,
    DataPath = 1,
    StreamingAssetsPath = 2,
}
