using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// One pointer's press as the UI sees it, from going down to going up. Positions are screen
/// pixels (origin bottom left, y up).
/// </summary>
public sealed class UiPointerEvent
{
    internal UiPointerEvent(int pointerId, Vector2 pressPosition, double time)
    {
        PointerId = pointerId;
        PressPosition = pressPosition;
        Position = pressPosition;
        Time = time;
    }

    public int PointerId { get; }
    public Vector2 PressPosition { get; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Game time of the event.</summary>
    public double Time { get; internal set; }
    /// <summary>The topmost UI hit where the pointer went down, or null.</summary>
    public UiRaycastResult? PressHit { get; internal set; }
    public SceneObject? PressedObject => PressHit?.Object;
    public bool IsDragging { get; internal set; }
}
