using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game;

/// <summary>
/// What the gesture recognisers of room objects see under a pointer: the nearest object hit by a
/// ray from the game's main camera, skipping the layers that taps can't reach right now (the
/// room layers while a message is open).
/// </summary>
public sealed class RoomTouchHitTester(GameManager game) : IGestureHitTester
{
    /// <summary>Asked after the UI.</summary>
    public const int Order = 0;

    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var camera = game.mainCamera;
        if (camera is not { IsActiveAndEnabled: true } || camera.Object.Scene is not { } scene || game.Host is not { } host) return null;
        var ray = camera.ScreenPointToRay(screenPoint, host.ScreenWidth, host.ScreenHeight);
        var blocked = game.BlockedTouchLayers;
        foreach (var hit in Physics.RaycastAll(scene, ray))
            if (!blocked.Contains(hit.Object.Layer)) return hit.Object;
        return null;
    }
}
