using System.Numerics;

namespace Keyhole.Game.Persistence;

/// <summary>One photo of the album: where the camera stood when it was taken.</summary>
public sealed class SavePhotoItem
{
    public string photoRoomId = "";
    public Vector3 photoPosition;
    /// <summary>Euler angles in degrees (the field name is part of the file format).</summary>
    public Vector3 photoRotaion;
    public bool photoOnGimmick;
}
