using Keyhole.Engine;

namespace Keyhole.Game.Animators;

/// <summary>The authored defaults of puzzle and checker lamps, and the wrong-answer blink's timeline.</summary>
public static class LampColors
{
    public static readonly Color DEFAULT = new(0.858f, 0.858f, 0.858f, 1f);
    public static readonly Color IN_CORRECT = new(1f, 0.184f, 0.184f, 1f);
    public static readonly Color CORRECT = new(0.203f, 1f, 0.505f, 1f);

    /// <summary>The blink: (seconds from its start, red, lights on).</summary>
    public static readonly IReadOnlyList<(float At, bool Red)> Blink = [(0f, true), (0.4f, false), (0.6f, true), (1.0f, false)];

    /// <summary>When the blink lets touch go again.</summary>
    public const float BLINK_END = 1.2f;
}
