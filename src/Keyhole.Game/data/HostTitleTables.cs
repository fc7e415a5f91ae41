using Keyhole.Engine;

namespace Keyhole.Game.Data;

/// <summary>
/// The title tables a host has loaded. The table holders' static lists (<c>KeyItems.keyItems</c>,
/// ...) are this host's, so hosts side by side each play their own title.
/// </summary>
public sealed class HostTitleTables
{
    public List<EvidenceItem> evidenceItems = new();
    public List<GimmickItem> gimmickItems = new();
    public List<HintItem> hintItems = new();
    public List<KeyItem> keyItems = new();
    public List<LightItem> lightItems = new();
    public List<MessageItem> messageItems = new();
    public List<CameraItem> openingCameraItems = new();
    public List<RoomItem> roomItems = new();
    public List<StoryItem> storyItems = new();

    /// <summary>The current host's tables; throws when no host is current.</summary>
    public static HostTitleTables Current => GameHost.RequireCurrent("The title tables").Services.Get<HostTitleTables>();
}
