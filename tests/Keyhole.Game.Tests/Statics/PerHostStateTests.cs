/*
 * Checks that static accessors such as Saver, GamePreferences and GameManager work on the state of
 * the current GameHost. The tests write through the statics while one host is current, create or
 * select another, and read back to see that nothing leaked. A newly created host becomes current
 * by itself, so the order of creation decides which host the next static call reaches, and
 * MakeCurrent switches back. CurrentHostProbe and OneAsset are small helpers: one records the host
 * seen during an update, the other is a source compared only by identity.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Game.Tests.Statics;

/// <summary>The static accessors reach the current host's state, and refuse to run without one.</summary>
public class PerHostStateTests
{
    /// <summary>Runs <paramref name="use"/> in a flow that inherits no current host.</summary>
    static Exception? WithoutHost(Action use)
    {
        // Suppressing the flow keeps Task.Run from capturing this test's execution context, so a
        // host made current by the caller is not visible to the action. The using block restores
        // the flow before the wait. Record.Exception hands the exception back as a value, and null
        // means that nothing was thrown.
        Task<Exception?> run;
        using (ExecutionContext.SuppressFlow()) run = Task.Run<Exception?>(() => Record.Exception(use));
        return run.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Each row pairs a label for the failure message with a delegate. Building the table touches
    /// no accessor; the delegates run only inside WithoutHost.
    /// </summary>
    public static TheoryData<string, Action> Accessors => new()
    {
        { "Saver", () => _ = Saver.Initialized },
        { "GamePreferences", () => _ = GamePreferences.Shared },
        { "AssetBundleManager", () => _ = AssetBundleManager.GetAsset("ab_quarzel4_audio", "se") },
        { "BundleRegistry", () => _ = BundleRegistry.Default },
        { "GameManager.Instance", () => _ = GameManager.Instance },
        { "GameManager.HasInstance", () => _ = GameManager.HasInstance },
        { "GameManager.initSaveDataProcess", () => _ = GameManager.initSaveDataProcess },
        { "KeyItems", () => _ = KeyItems.GetKeyItemFromId("key01") },
        { "ServerSession", () => _ = ServerSession.IsConfigured },
        { "VexUtility", () => VexUtility.PlaySoundEffect("se_open") },
        { "LockedShake", () => _ = LockedShake.Amplitude(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Without_a_current_host_an_accessor_says_so(string accessor, Action use)
    {
        var failure = WithoutHost(use);
        // A null result also fails here, with the label and "no failure" in the message, so the
        // next line can rely on an exception being present.
        Assert.True(failure is InvalidOperationException, $"{accessor}: {failure?.ToString() ?? "no failure"}");
        Assert.Contains("needs a current game host", failure!.Message);
    }

    [Fact]
    public void Two_hosts_keep_their_own_stores_tables_and_switches()
    {
        var first = GameTestHost.Create();
        // The values set from here on differ from what a new host starts with; otherwise the
        // checks on the second host would prove nothing.
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetInt("plays", 3);
        KeyItems.keyItems = [new KeyItem { keyId = "key01" }];
        GameManager.initSaveDataProcess = true;
        GameManager.ChosenTitle = ("quarzel4005", "part009");
        var shake = new Random(1);
        LockedShake.Random = shake;
        var source = new OneAsset();
        AssetBundleManager.Source = source;
        var firstStore = Saver.Store;

        // No MakeCurrent call is needed: from here the same statics read the second host.
        var second = GameTestHost.Create();
        Assert.Equal((false, 0), (GamePreferences.Shared.HasKey("plays"), KeyItems.keyItems.Count));
        // The cast gives the bare null a type, so both tuples have matching element types.
        Assert.Equal((false, (ValueTuple<string, string>?)null), (GameManager.initSaveDataProcess, GameManager.ChosenTitle));
        Assert.NotSame(shake, LockedShake.Random);
        // A host that was given no source of its own falls back to its bundle registry.
        Assert.Same(BundleRegistry.Default, AssetBundleManager.Source);
        Assert.NotSame(firstStore, Saver.Store);
        Assert.StartsWith(second.Folders.PersistentDataPath, Saver.GetSavePath(PathType.PersistentDataPath));

        // Going back must bring up the very same objects and values, not fresh copies.
        first.MakeCurrent();
        Assert.Equal(3, GamePreferences.Shared.GetInt("plays"));
        Assert.Equal("key01", KeyItems.GetKeyItemFromId("key01")?.keyId);
        Assert.True(GameManager.initSaveDataProcess);
        Assert.Equal(("quarzel4005", "part009"), GameManager.ChosenTitle);
        Assert.Same(shake, LockedShake.Random);
        Assert.Same(source, AssetBundleManager.Source);
        Assert.Same(firstStore, Saver.Store);
    }

    [Fact]
    public void A_host_is_current_while_it_steps_and_the_caller_s_comes_back()
    {
        // The stepping host is created first so that the caller is current when Step is called;
        // the step has to switch hosts and then switch back.
        var stepping = GameTestHost.Create();
        var seen = stepping.ActiveScene.CreateObject("Probe").AddComponent<CurrentHostProbe>();
        var caller = GameTestHost.Create();

        stepping.Step(GameTestHost.Frame);

        Assert.Same(stepping, seen.Seen);
        Assert.Same(caller, GameHost.Current);
    }

    [Fact]
    public void Each_host_finds_its_own_scene_controller()
    {
        using var first = new Support.GameSceneHarness();
        using var second = new Support.GameSceneHarness();
        Assert.Same(second.Game, GameManager.Instance);
        first.Host.MakeCurrent();
        Assert.Same(first.Game, GameManager.Instance);
    }

    [Fact]
    public void The_new_game_switch_outlives_the_scene_reload()
    {
        using var scene = new Support.GameSceneHarness();
        var before = scene.Game;
        // The harness has already run the first controller's start-up frame, so only the
        // controller created by the reload can clear the switch.
        GameManager.initSaveDataProcess = true;
        scene.Host.Scenes.LoadSceneImmediately(Support.GameSceneHarness.SceneName);
        scene.Host.Step(GameTestHost.Frame);
        Assert.NotSame(before, GameManager.Instance);
        Assert.False(GameManager.initSaveDataProcess); // the reloaded controller took it
    }

    [Fact]
    public void Sounds_are_heard_by_the_host_that_plays_them()
    {
        using var first = new Support.GameSceneHarness();
        using var second = new Support.GameSceneHarness();
        // The second harness was built last and is current, so this sound must reach only its
        // list.
        VexUtility.PlaySoundEffect("se_second");
        first.Host.MakeCurrent();
        VexUtility.PlaySoundEffect("se_first");
        Assert.Equal(["se_first"], first.Sounds);
        Assert.Equal(["se_second"], second.Sounds);
    }

    sealed class OneAsset : IAssetSource
    {
        public Asset? GetAsset(string bundleName, string assetName) => null;
    }
}

/// <summary>Remembers the host that was current during its last update.</summary>
public sealed class CurrentHostProbe : Component
{
    public GameHost? Seen { get; private set; }

    protected override void Update() => Seen = GameHost.Current;
}
