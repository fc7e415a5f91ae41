using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;

namespace Keyhole.Game.UI;

/// <summary>
/// A transparent, tappable area of the UI (the 2D touch areas of room and item events). It is
/// never drawn but stays a ray-cast target, and its 2D collider covers its rectangle.
/// </summary>
public sealed class TouchAreaImage : Component
{
    public const string FrameBundle = "ab_quarzel4_sprites";
    public const string FrameTexture = "frame_event";

    bool _prepared;

    protected override void OnEnable()
    {
        if (_prepared) return;
        _prepared = true;
        RefreshMode();
    }

    public void RefreshMode()
    {
        if (GetComponent<UiImage>() is not { } image) return;
        if (image.Sprite == null && AssetBundleManager.GetAsset(FrameBundle, FrameTexture) is Texture frame)
            image.Sprite = Sprite.FromTexture(frame, name: FrameTexture);
        image.Color = new Color(1, 1, 1, 0);
        image.RaycastTarget = true;
        if (GetComponent<BoxCollider2D>() is { } box && GetComponent<RectTransform>() is { } rect)
            box.Size = new Vector2(rect.Width, rect.Height);
    }
}
