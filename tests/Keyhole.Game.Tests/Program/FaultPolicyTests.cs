/*
 * Steps a headless host with components that throw from Update and checks what FaultPolicy makes
 * of it. ProgramHost exchanges the rethrowing handler for the policy, the tests step frames while
 * GameLog.Capture collects the log, and ErrorLines picks out the error lines. An ordinary
 * component is disabled after its first failure, while one marked ISceneController keeps running
 * and has its repeated failures logged sparsely.
 */
using Keyhole.Desktop.Running;
using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Program;

/// <summary>The program's answer to game code that throws into a frame.</summary>
public sealed class FaultPolicyTests
{
    sealed class BrokenLamp : Component
    {
        /// <summary>
        /// Raised before the throw, so it counts the calls that fail as well; a value of 1 after
        /// many frames proves that the component was not called again.
        /// </summary>
        public int Updates;
        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("bulb gone");
        }
    }

    /// <summary>
    /// Throws just as BrokenLamp does; the ISceneController mark is the difference that the policy
    /// has to act on.
    /// </summary>
    sealed class BrokenController : Component, ISceneController
    {
        public int Updates;
        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("controller hiccup");
        }
    }

    sealed class Clock : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Rethrow has to come off first, or the exception would go up into the test instead of being
    /// settled by the policy. The policy is returned too, since its counts are checked by object
    /// path and method name.
    /// </summary>
    static (GameHost Host, FaultPolicy Policy) ProgramHost()
    {
        var host = GameTestHost.Create();
        host.UnhandledException -= HostFaultException.Rethrow;
        var policy = new FaultPolicy();
        policy.Attach(host);
        return (host, policy);
    }

    static string[] ErrorLines(StringWriter log) =>
        log.ToString().Split('\n').Where(line => line.Contains("[error]")).ToArray();

    [Fact]
    public void A_throwing_component_is_logged_with_its_path_and_disabled_while_the_frame_goes_on()
    {
        var (host, policy) = ProgramHost();
        var lamp = host.ActiveScene.CreateObject("Rooms").AddChild("room01").AddChild("Lamp").AddComponent<BrokenLamp>();
        var clock = host.ActiveScene.CreateObject("Clock").AddComponent<Clock>();
        var log = new StringWriter();

        // The clock sits beside the lamp in the same scene, so its 30 updates show that no frame
        // was cut short by the throw.
        using (GameLog.Capture(log))
            host.StepFrames(30);

        Assert.Equal(1, lamp.Updates);
        Assert.False(lamp.Enabled);
        Assert.Equal(30, clock.Updates);
        var line = Assert.Single(ErrorLines(log));
        Assert.Contains("Update of 'Rooms/room01/Lamp' failed (the component was disabled)", line);
        Assert.Contains("bulb gone", line);
        Assert.Equal(1, policy.CountOf("Rooms/room01/Lamp", "Update"));
    }

    /// <summary>
    /// The rows stand on both sides of each step: a line is written at failure 1, 10 and 100, so 9
    /// frames give one line, 99 give two and 100 give three.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    public void A_scene_controller_is_never_disabled_and_its_repeats_are_counted_not_flooded(int frames, int expectedLines)
    {
        var (host, policy) = ProgramHost();
        var controller = host.ActiveScene.CreateObject("UI").AddChild("GameManager").AddComponent<BrokenController>();
        var log = new StringWriter();

        using (GameLog.Capture(log))
            host.StepFrames(frames);

        Assert.True(controller.Enabled);
        Assert.Equal(frames, controller.Updates);
        Assert.Equal(frames, policy.CountOf("UI/GameManager", "Update"));
        var lines = ErrorLines(log);
        Assert.Equal(expectedLines, lines.Length);
        Assert.Contains("(the scene controller goes on)", lines[0]);
        // lines[1] exists from the tenth failure on, so the one-line rows must skip this check.
        if (frames >= 10) Assert.Contains("failed 10 times so far", lines[1]);
    }

    [Fact]
    public void A_player_still_picks_up_a_key_in_a_room_where_a_lamp_throws_every_frame()
    {
        SceneObject key = null!;
        BrokenLamp lamp = null!;
        using var scene = new GameSceneHarness(h =>
        {
            key = h.AddTouchObject("Key", new System.Numerics.Vector3(0, 0.5f, 0), Definition(TouchEventType.GET_ITEM, "key01"));
            lamp = h.RoomGroup.AddChild("Lamp").AddComponent<BrokenLamp>();
        }, start: false);
        // Done before the first StepSeconds, because the lamp throws in its first Update and the
        // policy must be attached by then.
        scene.Host.UnhandledException -= HostFaultException.Rethrow;
        new FaultPolicy().Attach(scene.Host);
        var log = new StringWriter();

        using (GameLog.Capture(log))
        {
            // Lets the lamp fail before the tap, so the key is picked up in a scene that has
            // already had a fault.
            scene.StepSeconds(0.2f);
            scene.Tap(key);
            scene.StepSeconds(0.5f);
        }

        Assert.True(scene.Game.CheckHavingItem("key01"));
        Assert.False(key.ActiveSelf);
        Assert.True(scene.Game.Enabled);
        Assert.False(lamp.Enabled);
        var line = Assert.Single(ErrorLines(log));
        Assert.Contains($"Update of '{lamp.Object.HierarchyPath}' failed (the component was disabled)", line);
        Assert.Contains("/Lamp", lamp.Object.HierarchyPath);
    }

    /// <summary>
    /// The policy spares components by this interface, so a GameManager without it would be
    /// switched off by its first exception and the game would stop answering.
    /// </summary>
    [Fact]
    public void The_game_scene_controller_is_marked_so_the_policy_never_disables_it() =>
        Assert.True(typeof(ISceneController).IsAssignableFrom(typeof(GameManager)));
}
