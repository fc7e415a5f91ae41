using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// A full-screen effect on a camera's picture. When its object also holds an enabled
/// <see cref="Camera"/>, the window backend draws that camera into a picture of its own and hands
/// it, with the picture to fill, to every enabled effect in the order they were added (each
/// effect's destination is the next one's source); the last destination is what the camera
/// shows. Nothing runs headless.
/// </summary>
public abstract class CameraEffect : Component
{
    /// <summary>Fills <paramref name="destination"/> from <paramref name="source"/>; both are the camera's size.</summary>
    public abstract void RenderImage(IImagePass pass, RenderTexture source, RenderTexture destination);
}
