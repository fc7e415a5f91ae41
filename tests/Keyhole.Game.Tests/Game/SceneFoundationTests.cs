/*
 * Checks two scene services on a real host: the singleton accessor of a scene controller, and the
 * list that runs coroutines side by side. NewHost registers scene A with a controller and scene B
 * without one, then loads A, so the tests can switch scenes and watch the accessor change. The
 * coroutine test uses the host's clock, so time passes only when it steps the host.
 */
using System.Collections;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Tests.Game;

public class SceneFoundationTests
{
    sealed class Controller : SceneSingleton<Controller>;
    /// <summary>
    /// An empty component, needed only because a coroutine has to be started on one.
    /// </summary>
    sealed class Runner : Component;

    static GameHost NewHost()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root), new DeviceInfo());
        host.Scenes.Register("A", s => s.CreateObject("controller").AddComponent<Controller>());
        host.Scenes.Register("B", s => s.CreateObject("other"));
        host.Scenes.LoadSceneImmediately("A");
        return host;
    }

    [Fact]
    public void The_accessor_finds_the_scene_controller_and_forgets_it_with_its_scene()
    {
        var host = NewHost();
        var first = Controller.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Controller.Instance);
        host.Scenes.LoadSceneImmediately("B");
        Assert.Null(Controller.Instance);
        host.Scenes.LoadSceneImmediately("A");
        Assert.NotNull(Controller.Instance);
        Assert.NotSame(first, Controller.Instance);
    }

    [Fact]
    public void A_second_controller_in_the_same_scene_is_removed()
    {
        var host = NewHost();
        // Scene A already has its controller, so the newcomer is destroyed while being added and
        // the first stays current.
        var duplicate = host.ActiveScene.CreateObject("again").AddComponent<Controller>();
        Assert.True(duplicate.IsDestroyed);
        Assert.NotSame(duplicate, Controller.Instance);
    }

    [Fact]
    public void Joined_tasks_start_together_in_order_and_end_when_the_last_ends()
    {
        var host = NewHost();
        var runner = host.ActiveScene.CreateObject("runner").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Wait(string name, float seconds)
        {
            log.Add("start " + name);
            yield return DelayMethodRoutine.Create(host.Clock, seconds, () => log.Add("end " + name));
        }
        var list = new CoroutineList();
        list.Add(Wait("slow", 0.5f));
        list.AddRange([Wait("fast", 0.1f)]);
        var joined = runner.StartCoroutine(list.WaitForCoroutine(runner));
        // Starting the joined coroutine empties the list and runs both tasks to their first wait,
        // before any step of the host.
        Assert.Equal(0, list.Count);
        Assert.Equal(["start slow", "start fast"], log);
        // At 0.3 seconds the 0.1 task has ended but the 0.5 one has not, so the join is still
        // waiting; the next step takes the total to 0.8.
        host.StepSeconds(0.3f);
        Assert.False(joined.IsDone);
        host.StepSeconds(0.5f);
        Assert.True(joined.IsDone);
        Assert.Equal(["start slow", "start fast", "end fast", "end slow"], log);
    }
}
