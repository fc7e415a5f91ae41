using Keyhole.Engine;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.UI;

/// <summary>
/// A vertical colour gradient authored on some UI elements. The window backend does not draw
/// gradients yet, so the element keeps its own colour; the authored colours are carried.
/// </summary>
public sealed class GradationController : Component
{
    public Color colorTop = Color.White;
    public Color colorBottom = Color.White;
}
