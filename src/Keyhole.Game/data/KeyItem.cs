using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>One row of the items table.</summary>
public sealed class KeyItem
{
    public string keyId = "";
    public string keyNameJP = "";
    public string keyNameEN = "";
    /// <summary>Shown as a message: backslash + "n" separates its pages.</summary>
    public string keyDescriptionJP = "";
    public string keyDescriptionEN = "";
    /// <summary>Start value; the item list writes the held count here before drawing.</summary>
    public int keyCount;
    /// <summary>Close-up poses, one per item state ("a" for pose 0, "b" for pose 1, ...); the three lists have equal length.</summary>
    public List<Vector3> keyTransformPositionList = new();
    public List<Vector3> keyTransformRotationList = new();
    public List<Vector3> keyTransformScaleList = new();
}
