using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// A sprite drawn in the world on its object's local XY plane around the sprite's pivot, facing
/// along -Z, at <see cref="PixelsPerUnit"/> sprite pixels per world unit, tinted by <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public float PixelsPerUnit = 100f;
    /// <summary>Sprites with a higher order draw over lower ones at the same depth.</summary>
    public int SortingOrder;
}
