namespace Keyhole.Engine;

// The application's pause: the window minimised (or any other reason the program stops playing
// for a while). The frame loop stops stepping the host meanwhile, so the game's time stands
// still; what plays sound listens to the events to stop and go on where it was.
public sealed partial class GameHost
{
    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    public event Action? Paused;
    public event Action? Resumed;

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Paused?.Invoke();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Resumed?.Invoke();
    }
}
