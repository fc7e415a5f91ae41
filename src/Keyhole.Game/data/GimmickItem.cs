using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>One row of the gimmicks (puzzles) table; texts are as written.</summary>
public sealed class GimmickItem
{
    /// <summary>Also the key of the puzzle's save entry.</summary>
    public string gimmickId = "";
    public string gimmickNameJP = "";
    public string gimmickNameEN = "";
    public string gimmickDescriptionJP = "";
    public string gimmickDescriptionEN = "";
    public string gimmickUnlockMessageJP = "";
    public string gimmickUnlockMessageEN = "";
    /// <summary>Main camera position while looking at the puzzle, or the item model's position for a puzzle on an item.</summary>
    public Vector3 gimmickPosition;
    /// <summary>Euler angles in degrees for the same view.</summary>
    public Vector3 gimmickRotation;
}
