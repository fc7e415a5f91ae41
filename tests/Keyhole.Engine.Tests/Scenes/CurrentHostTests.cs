/*
 * Checks that services belong to one host each, and that the current host follows scopes, scene
 * loading and tasks. Several tests rely on TestHost.Create leaving the new host current, so the
 * order in which hosts are created matters.
 */
namespace Keyhole.Engine.Tests.Scenes;

/// <summary>Which host is current, and what each host keeps in its services.</summary>
public class CurrentHostTests
{
    sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void A_service_is_made_once_per_host_and_never_shared()
    {
        var first = TestHost.Create();
        var second = TestHost.Create();
        first.Services.Get<Counter>().Value = 3;

        Assert.Same(first.Services.Get<Counter>(), first.Services.Get<Counter>());
        Assert.Equal(0, second.Services.Get<Counter>().Value);
        // Find only looks and returns null for a service not yet made, whereas Get makes it on
        // first use.
        Assert.Null(TestHost.Create().Services.Find<Counter>());
    }

    [Fact]
    public void A_set_service_replaces_the_made_one()
    {
        var host = TestHost.Create();
        var made = host.Services.GetOrAdd(() => new Counter { Value = 1 });
        var replacement = new Counter { Value = 2 };
        host.Services.Set(replacement);
        Assert.NotSame(made, host.Services.Get<Counter>());
        Assert.Same(replacement, host.Services.Find<Counter>());
    }

    [Fact]
    public void Entering_a_host_lasts_until_the_scope_ends_and_nests()
    {
        var outer = TestHost.Create();
        var middle = TestHost.Create();
        var inner = TestHost.Create();
        // Creating the inner host last left that one current, so the outer one is chosen
        // explicitly; otherwise the final check would see the wrong host.
        outer.MakeCurrent();

        using (middle.Enter())
        {
            using (inner.Enter()) Assert.Same(inner, GameHost.Current);
            Assert.Same(middle, GameHost.Current);
        }
        Assert.Same(outer, GameHost.Current);
    }

    [Fact]
    public void A_scene_is_built_with_its_own_host_current()
    {
        var loading = TestHost.Create();
        GameHost? seen = null;
        loading.Scenes.Register("Probe", _ => seen = GameHost.Current);
        // Created after the loading host and therefore current when the load starts; it must be
        // current again afterwards.
        var caller = TestHost.Create();

        loading.Scenes.LoadSceneImmediately("Probe");

        Assert.Same(loading, seen);
        Assert.Same(caller, GameHost.Current);
    }

    [Fact]
    public async Task Tasks_started_by_host_code_keep_their_host()
    {
        var host = TestHost.Create();
        Task<GameHost?> task;
        // Task.Run captures the execution context, so the task sees this host even if it runs
        // after the scope has ended.
        using (host.Enter()) task = Task.Run(() => GameHost.Current);
        // Makes another host current for the test itself, so the answer can only come from the
        // captured context.
        TestHost.Create();
        Assert.Same(host, await task);
    }

    [Fact]
    public async Task Asking_for_the_current_host_where_there_is_none_names_what_asked()
    {
        Task<Exception?> run;
        // Without suppressed flow the task would inherit whatever host is current here. The scope
        // closes before the await because flow must be restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow()) run = Task.Run<Exception?>(() => Record.Exception(() => GameHost.RequireCurrent("The widget store")));
        var failure = Assert.IsType<InvalidOperationException>(await run);
        Assert.StartsWith("The widget store needs a current game host", failure.Message);
    }
}
