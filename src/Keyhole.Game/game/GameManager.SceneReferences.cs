using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The scene objects the controller drives, authored in the shared UI template or found at start-up.
public sealed partial class GameManager
{
    public Camera? mainCamera;
    public Camera? itemCamera;
    public Camera? photoCamera;
    /// <summary>The main camera's post-processing: the dark rooms' gain and vignette, the telescope's round view.</summary>
    public PostProcessingSettings? postProcessVolume;
    /// <summary>The torch, a child of the main camera, and the dark rooms' second light.</summary>
    public Light? flashLight;
    public Light? subLight;

    public SceneObject? HeaderArea;
    public SceneObject? FooterArea;
    public UiText? MessageText;
    public SceneObject? MessageUIPanel;
    /// <summary>The message area's background: picture 1 for plain messages, picture 0 for the others.</summary>
    public SwitchImage? MessageUIBackgroundSwitchImage;

    public SceneObject? TutorialPanel;
    public SceneObject? StoryBackgroundPanel;
    public SceneObject? StoryPanel;
    public SceneObject? EvidencePanel;
    public SceneObject? TopPanel;
    public SceneObject? UIPanel;
    public SceneObject? DynamicUIPanel;
    public SceneObject? MenuPanel;
    public SceneObject? DescriptionPanel;
    public SceneObject? HintPanel;
    public SceneObject? LogPanel;
    public SceneObject? AlbumViewInPanel;
    public SceneObject? ConfigPanel;
    public SceneObject? Dialog;
    public SceneObject? PhotoShootDialogPanel;
    public SceneObject? DronePanel;
    public SceneObject? ShutterPanel;
    public UiImage? TitleImage;

    /// <summary>Room objects, by room group; found by name when not authored.</summary>
    public SceneObject? Rooms;
    public SceneObject? RoomEvents;
    public SceneObject? Items;
    public SceneObject? TargetItem;
    public SceneObject? ItemEvents;
    public UiText? ItemName;
    public SceneObject? ItemBoxObject;
    /// <summary>The sparkle and the glow behind a newly gained item in the close-up; either may be left out.</summary>
    public ParticleEmitter? getItemEffect;
    public UiImage? getItemBackgroundSprite;

    public SceneObject? Fader;
    public UiImage? FaderImage;
    public SceneObject? FaderBackgroundImage;

    /// <summary>The image showing the item close-up's render texture.</summary>
    public UiImage? renderTextureImage;
    public RectTransform? renderTextureImageRect;
    public RectTransform? itemsCanvasRect;

    /// <summary>The main camera's lens-flare layer, switched per room; the main camera's own when not authored.</summary>
    public FlareLayer? mainFlareLayer;

    internal RefreshRoomManager? refreshRoomManager;
    internal RefreshFlareLayerManager? refreshFlareLayerManager;
    internal RefreshFlareManager? refreshFlareManager;

    // Found by path in InitProcess.
    internal SceneObject? ItemInTargetItem;
    internal UiImage? EquipmentItem;
    internal SceneObject? ItemListContent;
    internal UiText? RoomNameArea;
    internal SceneObject? MoveButtons;
    internal SceneObject? LeftButton;
    internal SceneObject? BackButton;
    internal SceneObject? RightButton;
}
