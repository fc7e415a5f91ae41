using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Animators;

namespace Keyhole.Game;

/// <summary>
/// What a reload of the title's scene in place keeps beyond the save: the room shown, the main
/// camera's pose and the objects standing open (a drawer without an action record is open only
/// in the running scene). Objects are named by their hierarchy path, as the save names them.
/// </summary>
public sealed record SceneSnapshot(string RoomId, Vector3 CameraPosition, Quaternion CameraRotation, IReadOnlyList<string> OpenAnimators)
{
    public static SceneSnapshot Take(GameManager game)
    {
        var open = new List<string>();
        if (game.Object.Scene is { } scene)
            foreach (var animator in scene.LiveComponents<OpenCloseAnimator>())
                if (animator.IsOpen) open.Add(animator.Object.HierarchyPath);
        var camera = game.mainCamera?.Object;
        return new SceneSnapshot(game.CurrentRoomItem.roomId, camera?.Position ?? Vector3.Zero, camera?.Rotation ?? Quaternion.Identity, open);
    }

    /// <summary>
    /// Opens again what stood open and is closed now (those with an action record came back with
    /// the save) and puts the camera back. The openings are finished at once: the author sees the
    /// room as it was, not the doors swinging.
    /// </summary>
    public IReadOnlyList<string> ApplyTo(GameManager game)
    {
        var missing = new List<string>();
        if (game.Object.Scene is not { } scene) return missing;
        foreach (var path in OpenAnimators)
        {
            if (ScenePaths.Resolve(scene, path)?.GetComponent<OpenCloseAnimator>() is not { } animator)
            {
                missing.Add(path);
                continue;
            }
            if (animator.IsOpen) continue;
            animator.StartAnimation();
            animator.Object.KillTweens(complete: true);
        }
        if (game.mainCamera?.Object is { } camera)
        {
            camera.Position = CameraPosition;
            camera.Rotation = CameraRotation;
        }
        return missing;
    }
}
