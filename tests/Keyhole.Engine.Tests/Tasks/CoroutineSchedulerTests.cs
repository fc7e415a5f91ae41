/*
 * Checks when coroutines resume, in what order, and what ends them. Each test builds a fresh host,
 * starts iterators on a Host component or on the host itself, then steps frames by hand, so no
 * real time passes. Delay serves as the timed routine in three of the tests and reads its time
 * from the host's clock.
 */
using System.Collections;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tests.Tasks;

public class CoroutineSchedulerTests
{
    sealed class Host : Component;

    // The game's delayed action: sum frame durations, run on the first frame past the wait.
    static IEnumerator Delay(FrameClock clock, float wait, Action action)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed > wait) { action(); yield break; }
            elapsed += clock.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// The first pass runs in the starting frame and already adds that frame's delta, but cannot
    /// act, because 0 &gt; wait is false even for a wait of 0. For 0.09 at 1/30 s a frame, elapsed
    /// is 0.067 at frame 2 and 0.1 at frame 3, so the action runs in frame 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.09f, 3)]
    [InlineData(0.95f, 29)]
    public void Delay_runs_on_the_first_frame_past_the_wait_and_never_in_the_starting_frame(float wait, int expectedFrame)
    {
        var host = TestHost.Create();
        var owner = host.ActiveScene.CreateObject("owner").AddComponent<Host>();
        host.Step(1f / 30f);
        var ranAt = -1L;
        var startFrame = host.Clock.FrameCount;
        owner.StartCoroutine(Delay(host.Clock, wait, () => ranAt = host.Clock.FrameCount - startFrame));
        Assert.Equal(-1, ranAt);
        host.StepFrames(40);
        Assert.Equal(expectedFrame, ranAt);
    }

    /// <summary>
    /// The names are started as c, a, b, so neither sorted nor reversed order would pass.
    /// </summary>
    [Fact]
    public void Tasks_falling_due_in_one_frame_run_in_the_order_they_were_started()
    {
        var host = TestHost.Create();
        var owner = host.ActiveScene.CreateObject("owner").AddComponent<Host>();
        var order = new List<string>();
        owner.StartCoroutine(Delay(host.Clock, 0.5f, () => order.Add("c")));
        owner.StartCoroutine(Delay(host.Clock, 0.5f, () => order.Add("a")));
        owner.StartCoroutine(Delay(host.Clock, 0.5f, () => order.Add("b")));
        host.StepFrames(30);
        Assert.Equal(["c", "a", "b"], order);
    }

    /// <summary>
    /// Destroying the object ends a, and loading another scene ends b. The third is started on the
    /// host and belongs to no scene, so it survives both.
    /// </summary>
    [Fact]
    public void A_task_dies_with_its_host_object_and_with_its_scene()
    {
        var host = TestHost.Create();
        var a = host.ActiveScene.CreateObject("a").AddComponent<Host>();
        var b = host.ActiveScene.CreateObject("b").AddComponent<Host>();
        var ran = new List<string>();
        a.StartCoroutine(Delay(host.Clock, 0.2f, () => ran.Add("a")));
        b.StartCoroutine(Delay(host.Clock, 0.2f, () => ran.Add("b")));
        var programWide = host.StartCoroutine(Delay(host.Clock, 0.2f, () => ran.Add("program")));
        a.Object.Destroy();
        host.Scenes.Register("Next", _ => { });
        host.Scenes.LoadScene("Next");
        host.StepFrames(20);
        Assert.Equal(["program"], ran);
        Assert.True(programWide.IsDone);
    }

    /// <summary>
    /// Ten frames (0.33 s) outlast the 0.1 s wait, so Outer is then held by the gate task alone.
    /// Once that is set, one step is enough to finish it.
    /// </summary>
    [Fact]
    public void Nested_tasks_tasks_and_instructions_are_waited_for()
    {
        var host = TestHost.Create();
        var owner = host.ActiveScene.CreateObject("owner").AddComponent<Host>();
        var log = new List<string>();
        var gate = new TaskCompletionSource();
        IEnumerator Inner() { log.Add("inner"); yield return new WaitForSeconds(0.1f); log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return gate.Task;
            log.Add("after task");
        }
        var outer = owner.StartCoroutine(Outer());
        host.StepFrames(10);
        Assert.Equal(["inner", "inner done", "after inner"], log);
        gate.SetResult();
        host.Step(1f / 30f);
        Assert.Equal("after task", log[^1]);
        Assert.True(outer.IsDone);
    }
}
