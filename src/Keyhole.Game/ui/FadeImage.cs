using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>
/// The masked overlay of the screen fade, drawn by the image on the same object. The mask is
/// cut at 1 − range: at range 1 every pixel of the overlay is drawn, at 0 none is (and the image
/// is switched off altogether). Mask 0 is the room-change mask, 1 the clear mask.
/// </summary>
public sealed class FadeImage : Component, IFade
{
    public List<Texture> textureList = [];
    public List<Color> colorList = [];
    /// <summary>The mask shown when the fade starts.</summary>
    public Texture? maskTexture;
    public float cutoutRange;

    UiImage? Graphic => GetComponent<UiImage>();

    public float Range
    {
        get => cutoutRange;
        set
        {
            cutoutRange = value;
            UpdateMaskCutout(value);
        }
    }

    protected override void Awake()
    {
        // Without authored masks the clear brings its own; the room change has none and fades as a whole.
        if (textureList.Count == 0) textureList = [null!, FadeMasks.Clear()];
    }

    protected override void Start() => UpdateMaskTexture(maskTexture);

    public void UpdateMaskCutout(float range)
    {
        if (Graphic is not { } image) return;
        image.Enabled = true;
        image.MaskThreshold = 1f - range;
        // Without a mask the cut-out would be all or nothing: the plain cover fades by opacity instead.
        if (image.MaskTexture == null)
        {
            _opaqueAlpha ??= image.Color.A;
            image.Color = image.Color with { A = _opaqueAlpha.Value * Math.Clamp(range, 0f, 1f) };
        }
        if (range <= 0) image.Enabled = false;
    }

    float? _opaqueAlpha;

    /// <summary>Uses <paramref name="texture"/> as the mask, keeping the graphic's colour.</summary>
    public void UpdateMaskTexture(Texture? texture)
    {
        if (Graphic is { } image) image.MaskTexture = texture;
    }

    public void SwitchFadeImage(int index)
    {
        if (index < 0 || index >= textureList.Count || index >= colorList.Count || Graphic is not { } image) return;
        image.MaskTexture = textureList[index];
        image.Color = colorList[index];
        _opaqueAlpha = colorList[index].A;
    }
}
