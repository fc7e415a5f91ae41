using Keyhole.Engine;
using Keyhole.Engine.Input;

namespace Keyhole.Desktop.Scripting;

/// <summary>Presses a key the game answers (escape, enter, left, right, up, down), through the host's input as the window does.</summary>
public sealed record KeyStep(int Line, string Text, GameKey Key) : ScriptStep(Line, Text)
{
    public const string Usage = "key escape|enter|left|right|up|down";

    public static KeyStep? TryParse(int line, string text, IReadOnlyList<string> args) =>
        args.Count == 1 && Enum.TryParse<GameKey>(args[0], ignoreCase: true, out var key) && Enum.IsDefined(key) && !int.TryParse(args[0], out _)
            ? new KeyStep(line, text, key)
            : null;

    public void Press(GameHost host) => host.Input.KeyDown(Key);
}
