namespace Keyhole.Engine.Input;

/// <summary>The keys the game answers. The window maps its keyboard onto these; play scripts name them.</summary>
public enum GameKey
{
    Escape,
    Enter,
    Left,
    Right,
    Up,
    Down,
}
