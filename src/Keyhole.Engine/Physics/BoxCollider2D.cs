using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Physics;

/// <summary>
/// A touch rectangle on a UI element, in the element's local UI space (pixels of the reference
/// canvas, y up): <see cref="Size"/> centred on <see cref="Offset"/>. The UI ray cast asks it
/// whether a point it has already carried into local space falls inside; disabling it removes the
/// touch area without hiding the element.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = new(100, 100);
    public Vector2 Offset;

    /// <summary>Inside or on the edge of the rectangle. Negative sizes count by their magnitude.</summary>
    public bool ContainsLocal(Vector2 localPoint)
    {
        var distance = Vector2.Abs(localPoint - Offset);
        var half = Vector2.Abs(Size) / 2;
        return distance.X <= half.X && distance.Y <= half.Y;
    }

    /// <summary>The rectangle in local space.</summary>
    public Rect LocalRect => new(Offset.X - MathF.Abs(Size.X) / 2, Offset.Y - MathF.Abs(Size.Y) / 2, MathF.Abs(Size.X), MathF.Abs(Size.Y));
}
