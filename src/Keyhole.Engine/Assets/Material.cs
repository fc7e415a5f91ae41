namespace Keyhole.Engine.Assets;

/// <summary>Surface look of a mesh: a main colour, an optional texture, and whether it ignores lights.</summary>
public sealed class Material : Asset
{
    public Color MainColor { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public bool Unlit { get; set; }
    /// <summary>Colour added regardless of light (glowing lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Copy() => new() { Name = Name, MainColor = MainColor, MainTexture = MainTexture, Unlit = Unlit, Emission = Emission };
}
