/*
 * Feeds MinimisePause a sequence of window states, as a loop would once per frame, and checks what
 * reaches the host. No window is needed, because the minimised state is passed in as a plain bool.
 */
using Keyhole.Engine;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Window;

public sealed class MinimisePauseTests
{
    [Fact]
    public void Minimising_pauses_once_and_restoring_resumes_once_with_a_one_frame_step_after()
    {
        var host = new GameHost();
        var heard = new List<string>();
        host.ApplicationPaused += paused => heard.Add(paused ? "paused" : "resumed");
        var pause = new MinimisePause(host);

        pause.Follow(false);
        // The second identical call must not raise another pause event; only a change of state
        // counts.
        pause.Follow(true);
        pause.Follow(true);
        Assert.True(host.IsPaused);
        Assert.True(pause.IsPaused);
        pause.Follow(false);
        // JustResumed holds from the call that sees the window restored until the next Follow, so
        // it has to be read between the two.
        Assert.True(pause.JustResumed);
        pause.Follow(false);

        Assert.Equal(["paused", "resumed"], heard);
        Assert.False(host.IsPaused);
        Assert.False(host.Clock.Paused); // the game's time goes on again
        Assert.False(pause.JustResumed);
    }

    [Fact]
    public void A_pause_made_elsewhere_is_not_ended_by_a_window_that_was_never_minimised()
    {
        var host = new GameHost();
        var pause = new MinimisePause(host);
        host.Pause();

        pause.Follow(false);

        Assert.True(host.IsPaused);
        // The object reports only a pause it made itself, which is how it can tell that this one
        // is not its own to end.
        Assert.False(pause.IsPaused);
    }
}
