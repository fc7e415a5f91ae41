using Keyhole.Engine.Assets;

namespace Keyhole.Desktop.Scripting;

/// <summary>Pictures of drawn frames, for screenshot steps; headless runs have none.</summary>
public interface IFrameCapture
{
    /// <summary>Hands a picture of the next drawn frame to <paramref name="onCaptured"/>.</summary>
    void CaptureNextFrame(Action<Texture> onCaptured);

    /// <summary>Writes a picture as a PNG; false when it could not.</summary>
    bool Save(Texture picture, string path);

    /// <summary>The picture scaled to <paramref name="width"/> x <paramref name="height"/>, smoothly.</summary>
    Texture Resize(Texture picture, int width, int height);
}
