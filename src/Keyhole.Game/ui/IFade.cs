namespace Keyhole.Game.UI;

/// <summary>A drawing component of a screen fade: 0 leaves the screen uncovered, 1 covers it.</summary>
public interface IFade
{
    float Range { get; set; }
}
