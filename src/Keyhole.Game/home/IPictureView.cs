using Keyhole.Engine.Assets;

namespace Keyhole.Game.Home;

/// <summary>The on-screen picture element of a title's list box.</summary>
public interface IPictureView
{
    Sprite? Sprite { get; set; }
    bool Enabled { get; set; }
}
