namespace Keyhole.Game;

// The authors' reload in place: the scene is built again from rebuilt bundles and play goes on
// where it stood, without the top screen and without fades.
public sealed partial class GameManager
{
    /// <summary>
    /// Set before the title's scene is loaded again: its start skips the top screen and the
    /// fades, and comes back to this room, camera and open objects on the saved record.
    /// </summary>
    public static SceneSnapshot? ContinueInPlace
    {
        get => HostGameState.Current.continueInPlace;
        set => HostGameState.Current.continueInPlace = value;
    }

    /// <summary>The open objects the last reload could not find again (their paths).</summary>
    public IReadOnlyList<string> LostOnReload { get; private set; } = [];

    void StartInPlace(SceneSnapshot snapshot) => LostOnReload = topScreen.ContinueInPlace(snapshot);
}
