using System.Numerics;

namespace Keyhole.Engine.Assets;

/// <summary>A rectangle of a texture shown by UI images, with a pivot in 0..1 of its size.</summary>
public sealed class Sprite : Asset
{
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture, origin bottom-left.</summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), name);
}
