using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Input;

/// <summary>
/// Finds what a pointer touches, for the gesture recognisers: the UI ray cast and the physics
/// ray cast from the main camera each provide one. Points are pixels, origin bottom left, y up.
/// </summary>
public interface IGestureHitTester
{
    /// <summary>The topmost object under <paramref name="screenPoint"/>, or null when nothing is hit.</summary>
    SceneObject? HitTest(Vector2 screenPoint);
}
