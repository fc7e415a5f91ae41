using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle: drawing is cut by the backend and
/// pointer hits outside it are ignored. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
}
