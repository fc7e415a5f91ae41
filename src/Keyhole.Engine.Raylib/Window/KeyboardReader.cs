using Keyhole.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>What the window does itself with a key (full screen, screenshots, the frame-times overlay).</summary>
public enum WindowCommand
{
    ToggleFullScreen,
    Screenshot,
    ToggleFrameTimes,
}

/// <summary>
/// Reads the keys pressed since the last frame from the window library's queue, so a key tapped
/// quicker than a frame still counts, once and in order. The game's keys go to the host's input;
/// F11 and Alt+Enter (full screen), F12 (screenshot) and F3 (frame times) are the window's own.
/// </summary>
public sealed class KeyboardReader
{
    readonly List<WindowCommand> _commands = [];

    /// <summary>The window's own commands of this frame, in order; read after <see cref="Poll"/>.</summary>
    public IReadOnlyList<WindowCommand> Commands => _commands;

    public void Poll(GameHost host)
    {
        _commands.Clear();
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
            if (Command(key, alt) is { } command) _commands.Add(command);
            else if (GameKeyOf(key) is { } gameKey) host.Input.KeyDown(gameKey);
        }
    }

    public static WindowCommand? Command(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.F11 => WindowCommand.ToggleFullScreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter when alt => WindowCommand.ToggleFullScreen,
        KeyboardKey.F12 => WindowCommand.Screenshot,
        KeyboardKey.F3 => WindowCommand.ToggleFrameTimes,
        _ => null,
    };

    public static GameKey? GameKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => GameKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Enter,
        KeyboardKey.Left => GameKey.Left,
        KeyboardKey.Right => GameKey.Right,
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        _ => null,
    };
}
