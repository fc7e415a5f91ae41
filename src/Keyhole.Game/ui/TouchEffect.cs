using System.Numerics;

namespace Keyhole.Game.UI;

/// <summary>The particle shown where the screen is touched. Not built yet: nothing is shown.</summary>
public sealed class TouchEffect
{
    public void Show(Vector2 position) { }
}
