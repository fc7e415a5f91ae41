/*
 * Checks that pausing the application freezes game time, and the coroutine waits that depend on
 * it, while real time runs on. A component waiting one game second serves as the probe.
 */
using System.Collections;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tests.Tasks;

public class ApplicationPauseTests
{
    sealed class Waiter : Component
    {
        public bool Done;
        protected override void Start() => StartCoroutine(Wait());
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Done = true;
        }
    }

    [Fact]
    public void Game_time_stands_still_while_the_program_is_in_the_background()
    {
        var host = TestHost.Create();
        var waiter = host.ActiveScene.CreateObject("W").AddComponent<Waiter>();
        var heard = new List<bool>();
        host.ApplicationPaused += heard.Add;

        host.StepSeconds(0.5f);
        host.SetApplicationPaused(true);
        // The repeated call must raise no second event, hence just one true in the list.
        host.SetApplicationPaused(true);
        // Ninety frames at thirty a second add three real seconds, far beyond the wait.
        host.StepFrames(90);
        Assert.False(waiter.Done);
        Assert.InRange(host.Clock.Time, 0.49, 0.55);
        Assert.True(host.Clock.RealTime > 3.0);

        host.SetApplicationPaused(false);
        host.StepSeconds(0.6f);
        Assert.True(waiter.Done);
        Assert.Equal([true, false], heard);
    }
}
