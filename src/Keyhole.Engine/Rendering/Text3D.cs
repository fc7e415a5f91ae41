using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>Which point of the text block sits at the object's position.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Text drawn in the world on its object's local XY plane, facing along -Z (towards a camera that
/// looks at it along +Z). Its height in world units is <see cref="FontSize"/> × <see cref="CharacterSize"/>.
/// </summary>
public sealed class Text3D : Component
{
    public string Text = "";
    public int FontSize = 32;
    /// <summary>World units per font pixel.</summary>
    public float CharacterSize = 0.01f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
}
