namespace Keyhole.Engine;

// The application's pause seen from the window: minimised, the program stops playing for a
// while. It is the same pause as the one the game's players and adverts listen to
// (ApplicationPaused), so the music stops and the game's time stands still.
public sealed partial class GameHost
{
    /// <summary>True while the application is paused.</summary>
    public bool IsPaused => IsApplicationPaused;

    public void Pause() => SetApplicationPaused(true);

    public void Resume() => SetApplicationPaused(false);
}
