using Keyhole.Engine.Input;

namespace Keyhole.Game.Photos;

/// <summary>Films, the photo camera and the shutter view. Not built yet: no film is taken and the shutter never opens.</summary>
public sealed class PhotoShutter
{
    public void GetFilm(string eventId, Gesture? gesture) { }
    public bool IsAvailableShutterView() => false;
    public void OpenShutterDisplay(bool right) { }
}
