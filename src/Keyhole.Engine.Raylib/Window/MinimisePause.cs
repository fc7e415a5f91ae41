namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// A minimised window pauses the application and its restore resumes it, once each. Only a
/// pause it made is ended here: another reason to pause (an advert, say) is left alone.
/// </summary>
public sealed class MinimisePause(GameHost host)
{
    bool _pausedHere;

    /// <summary>True while the window is minimised: the loop neither steps nor draws.</summary>
    public bool IsPaused => _pausedHere;

    /// <summary>Set once by a restore: the next step lasts one frame, so the game goes on where it stood.</summary>
    public bool JustResumed { get; private set; }

    public void Follow(bool minimised)
    {
        JustResumed = false;
        if (minimised && !_pausedHere)
        {
            _pausedHere = true;
            host.Pause();
        }
        else if (!minimised && _pausedHere)
        {
            _pausedHere = false;
            JustResumed = true;
            host.Resume();
        }
    }
}
