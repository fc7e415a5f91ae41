using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>One lens flare switched per room: its animation component, the rooms it runs in, and an optional and/or condition.</summary>
public sealed class FlareManagerItem
{
    /// <summary>The component that animates (or draws) the flare, usually a clip player or the flare itself; enabled while it runs.</summary>
    public Component? flareAnimator;
    public List<string> targetRoomIdList = [];
    /// <summary>Switch only the animation, never the flare object's active state.</summary>
    public bool onlyAnimator;
    public bool useAndOrLockRestrict;
    public List<AndOrLockRestrictListItem> andOrLockRestrictEnableList = [];
}
