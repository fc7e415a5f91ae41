using System.Globalization;
using System.Numerics;
using Keyhole.Engine;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Turns the mouse wheel N steps (positive away from the player: up in a list, left in a row)
/// over a screen point: the given one (750 x 1334 reference pixels), or where the pointer last was.
/// </summary>
public sealed record WheelStep(int Line, string Text, float Steps, Vector2? Point) : ScriptStep(Line, Text)
{
    public const string Usage = "wheel N [X Y]";

    public static WheelStep? TryParse(int line, string text, IReadOnlyList<string> args)
    {
        if (args.Count is not (1 or 3) || !Number(args[0], out var steps) || steps == 0) return null;
        if (args.Count == 1) return new WheelStep(line, text, steps, null);
        return Number(args[1], out var x) && Number(args[2], out var y) ? new WheelStep(line, text, steps, new Vector2(x, y)) : null;
    }

    static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Turns the wheel over the step's point, or over <paramref name="pointer"/> (host screen pixels) without one.</summary>
    public void Turn(GameHost host, Vector2 pointer) =>
        host.Input.Wheel(Point is { } at ? ScriptScreen.ToScreen(host, at) : pointer, Steps);
}
