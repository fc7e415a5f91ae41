using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>Names the rooms in which the main camera draws lens flares.</summary>
public class RefreshFlareLayerManager : Component
{
    public List<string> targetRoomIdList = [];

    public bool CheckTargetForFlareLayer(string roomId) => targetRoomIdList.Contains(roomId);

    /// <summary>Enables the layer exactly in the listed rooms, touching it only when its state differs.</summary>
    public void RefreshLayer(FlareLayer? layer, string roomId)
    {
        if (layer == null) return;
        var wanted = CheckTargetForFlareLayer(roomId);
        if (layer.Enabled != wanted) layer.Enabled = wanted;
    }
}
