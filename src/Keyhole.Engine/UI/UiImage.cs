using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.UI;

/// <summary>
/// A picture on a canvas: a camera's render target, a whole texture or a sprite (the first one
/// set of these), tinted by its colour. With none it is a plain coloured rectangle.
/// </summary>
public class UiImage : UiGraphic
{
    public Sprite? Sprite;
    /// <summary>A whole texture shown instead of the sprite (a photo read back, a downloaded picture).</summary>
    public Texture? Texture;
    /// <summary>A camera's render target shown instead of either (the item close-up view).</summary>
    public RenderTexture? RenderTexture;
    /// <summary>A camera whose target texture is shown when <see cref="RenderTexture"/> is not set; taps map through to it.</summary>
    public Camera? SourceCamera;
    /// <summary>Fit the picture inside the rectangle keeping its aspect, centred.</summary>
    public bool PreserveAspect;
    public UiImageType ImageType;
    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border;
    /// <summary>Sprite pixels per canvas unit, for the size of sliced borders.</summary>
    public float PixelsPerUnit = 1f;
    public UiFillMethod FillMethod;
    /// <summary>Where filling starts: 0 = left or bottom, 1 = right or top.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    /// <summary>Optional cut-out mask (see <see cref="UiDrawCommand.MaskTexture"/>); used by simple images.</summary>
    public Texture? MaskTexture;
    public float MaskThreshold;

    /// <summary>The texture drawn and the part of it, in texture pixels with the origin at the bottom left (not for render targets).</summary>
    public (Texture? Texture, Rect Source) DrawnPicture => Texture != null
        ? (Texture, new Rect(0, 0, Texture.Width, Texture.Height))
        : Sprite != null ? (Sprite.Texture, Sprite.Rect) : (null, default);

    internal override void AppendDrawCommands(in UiDrawContext context, List<UiDrawCommand> output)
    {
        if (ShownRenderTexture is { } target)
        {
            AppendRenderTexture(context, target, output);
            return;
        }
        var (picture, source) = DrawnPicture;
        var dest = context.ScreenRect;
        if (PreserveAspect && picture != null && ImageType != UiImageType.Sliced) dest = FitAspect(dest, source.Size);

        if (ImageType == UiImageType.Sliced && picture != null && Border != Vector4.Zero)
        {
            AppendSliced(context, picture, source, dest, output);
            return;
        }
        AppendQuad(context, dest, source, output, new UiDrawCommand
        {
            Texture = picture,
            MaskTexture = ImageType == UiImageType.Simple ? MaskTexture : null,
            MaskThreshold = MaskThreshold,
        });
    }

    /// <summary>The render target this image shows: its own, or its source camera's; null for none.</summary>
    public RenderTexture? ShownRenderTexture => RenderTexture ?? SourceCamera?.TargetTexture;

    /// <summary>Where a render target of the image's own rectangle <paramref name="screenRect"/> is drawn.</summary>
    internal Rect RenderTextureRect(Rect screenRect, RenderTexture target) =>
        PreserveAspect ? FitAspect(screenRect, new Vector2(target.Width, target.Height)) : screenRect;

    void AppendRenderTexture(in UiDrawContext context, RenderTexture target, List<UiDrawCommand> output)
    {
        var source = new Rect(0, 0, target.Width, target.Height);
        AppendQuad(context, RenderTextureRect(context.ScreenRect, target), source, output, new UiDrawCommand { RenderTexture = target });
    }

    /// <summary>Adds one quad of <paramref name="picture"/>'s kind, cut to the fill amount when filled.</summary>
    void AppendQuad(in UiDrawContext context, Rect dest, Rect source, List<UiDrawCommand> output, UiDrawCommand picture)
    {
        if (ImageType == UiImageType.Filled)
        {
            var amount = Math.Clamp(FillAmount, 0f, 1f);
            if (amount <= 0) return;
            (dest, source) = Crop(dest, source, amount);
        }
        output.Add(picture with
        {
            Kind = UiDrawKind.Quad,
            Source = Object,
            ScreenRect = dest,
            ClipRect = context.ScreenClip,
            Color = context.Color,
            SourceRect = source,
            Rotation = context.Rotation,
        });
    }

    (Rect Dest, Rect Source) Crop(Rect dest, Rect source, float amount)
    {
        var fromEnd = FillOrigin == 1;
        if (FillMethod == UiFillMethod.Horizontal)
        {
            var w = dest.Width * amount;
            var sw = source.Width * amount;
            return fromEnd
                ? (dest with { X = dest.XMax - w, Width = w }, source with { X = source.XMax - sw, Width = sw })
                : (dest with { Width = w }, source with { Width = sw });
        }
        var h = dest.Height * amount;
        var sh = source.Height * amount;
        return fromEnd
            ? (dest with { Y = dest.YMax - h, Height = h }, source with { Y = source.YMax - sh, Height = sh })
            : (dest with { Height = h }, source with { Height = sh });
    }

    static Rect FitAspect(Rect dest, Vector2 pictureSize)
    {
        if (pictureSize.X <= 0 || pictureSize.Y <= 0 || dest.Width <= 0 || dest.Height <= 0) return dest;
        var aspect = pictureSize.X / pictureSize.Y;
        if (dest.Width / dest.Height > aspect)
        {
            var w = dest.Height * aspect;
            return new Rect(dest.X + (dest.Width - w) / 2, dest.Y, w, dest.Height);
        }
        var h = dest.Width / aspect;
        return new Rect(dest.X, dest.Y + (dest.Height - h) / 2, dest.Width, h);
    }

    void AppendSliced(in UiDrawContext context, Texture picture, Rect source, Rect dest, List<UiDrawCommand> output)
    {
        var ppu = PixelsPerUnit > 0 ? PixelsPerUnit : 1f;
        // Border sizes on screen, shrunk together when the rectangle is too small for them.
        float left = Border.X / ppu * context.PixelScale.X, right = Border.Z / ppu * context.PixelScale.X;
        float bottom = Border.Y / ppu * context.PixelScale.Y, top = Border.W / ppu * context.PixelScale.Y;
        if (left + right > dest.Width && left + right > 0)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > dest.Height && bottom + top > 0)
        {
            var k = dest.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        float[] dx = [dest.X, dest.X + left, dest.XMax - right, dest.XMax];
        float[] dy = [dest.Y, dest.Y + bottom, dest.YMax - top, dest.YMax];
        float[] sx = [source.X, source.X + Border.X, source.XMax - Border.Z, source.XMax];
        float[] sy = [source.Y, source.Y + Border.Y, source.YMax - Border.W, source.YMax];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                output.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Quad,
                    Source = Object,
                    ScreenRect = cell,
                    ClipRect = context.ScreenClip,
                    Color = context.Color,
                    Texture = picture,
                    SourceRect = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                });
            }
    }
}
