/*
 * Checks what GameHost does when program code throws during a frame: the fault is reported with
 * its call site, object path and exception, and the rest of the frame goes on. Small components
 * fail on demand while bystanders count their updates. Most of the tests gather reports through
 * TestHost.RecordFaults; the last two show what happens without it, when the fault is either
 * logged or rethrown out of the step.
 */
using System.Collections;
using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Engine.Tests.Faults;

/// <summary>
/// Tests in this collection do not run in parallel with others, because LogCapture listens to the
/// engine-wide log.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class FaultGuardTests
{
    /// <summary>Throws from the one lifecycle call it is told to; counts its updates.</summary>
    sealed class Faulty : Component
    {
        /// <summary>
        /// Set in the initializer, before AddComponent, so that it already holds when Awake and
        /// OnEnable run. Left empty, it matches no call and nothing throws.
        /// </summary>
        public string ThrowIn = "";
        public int Updates;

        void Fail(string call)
        {
            if (ThrowIn == call) throw new InvalidOperationException($"{call} broke");
        }

        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void Start() => Fail("Start");
        protected override void Update()
        {
            // Counted before Fail, so an update that throws is counted as well.
            Updates++;
            Fail("Update");
        }
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    sealed class PointerListener : Component
    {
        public bool Throws;
        public int Heard;

        /// <summary>
        /// Subscribing in OnEnable and unsubscribing in OnDisable keeps a disabled listener from
        /// hearing presses.
        /// </summary>
        protected override void OnEnable() => Host!.Input.PointersPressed += OnPressed;
        protected override void OnDisable() => Host!.Input.PointersPressed -= OnPressed;

        void OnPressed(IReadOnlyList<Pointer> pointers)
        {
            Heard++;
            if (Throws) throw new InvalidOperationException("press broke");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_lifecycle_call_is_reported_with_its_path_and_the_frame_goes_on(string call)
    {
        var host = TestHost.Create();
        var faults = TestHost.RecordFaults(host);
        var room = host.ActiveScene.CreateObject("Rooms").AddChild("room01");
        var bystander = host.ActiveScene.CreateObject("Other").AddComponent<Counter>();
        var tweened = host.ActiveScene.CreateObject("Tweened");
        // Must complete within the six frames stepped below, which shows that tweens advance
        // despite the faults.
        var tween = tweened.TweenLocalMove(Vector3.One, 0.1f);
        var faulty = (Faulty)room.AddChild("Desk").AddComponent(new Faulty { ThrowIn = call });
        host.StepFrames(5);
        // Disabling and then destroying brings on OnDisable and OnDestroy, the last two calls
        // under test. It also stops Update, so the sixth frame adds no further Update fault.
        faulty.Enabled = false;
        faulty.Object.Destroy();
        host.StepFrames(1);

        // The engine only reports; containing (disabling) is the program's policy, so Update fails every frame.
        Assert.Equal(call == "Update" ? 5 : 1, faults.Count);
        var fault = faults[0];
        Assert.Equal(call, fault.CallSite);
        Assert.Equal("Rooms/room01/Desk", fault.ObjectPath);
        Assert.Equal($"{call} broke", fault.Exception.Message);
        Assert.IsType<Faulty>(fault.Component);
        // Five frames before the destruction and one after it: the bystander misses none.
        Assert.Equal(6, bystander.Updates);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_throwing_pointer_handler_is_reported_as_its_component_and_the_others_still_hear_the_press()
    {
        var host = TestHost.Create();
        var faults = TestHost.RecordFaults(host);
        var first = host.ActiveScene.CreateObject("UI").AddChild("GameManager").AddComponent<PointerListener>();
        var second = host.ActiveScene.CreateObject("Second").AddComponent<PointerListener>();
        first.Throws = true;

        // The press is queued here and delivered by a step. Two frames follow, yet each listener
        // must hear it once.
        host.Input.PointerDown(0, new Vector2(10, 10));
        host.StepFrames(2);

        Assert.Equal((1, 1), (first.Heard, second.Heard));
        var fault = Assert.Single(faults);
        Assert.Equal(("PointersPressed", "UI/GameManager"), (fault.CallSite, fault.ObjectPath));
        // The handler is a method of the component, and the fault names that very instance.
        Assert.Same(first, fault.Component);
    }

    [Fact]
    public void A_throwing_task_ends_alone_and_is_reported_with_its_owner()
    {
        var host = TestHost.Create();
        var faults = TestHost.RecordFaults(host);
        var owner = host.ActiveScene.CreateObject("Door").AddComponent<Counter>();
        static IEnumerator Broken()
        {
            // Yielding first puts the exception into a later resume, not into the first run of the
            // coroutine.
            yield return null;
            throw new InvalidOperationException("task broke");
        }
        owner.StartCoroutine(Broken());
        host.StepFrames(3);

        var fault = Assert.Single(faults);
        Assert.Equal(("task", "Door", "task broke"), (fault.CallSite, fault.ObjectPath, fault.Exception.Message));
        // A coroutine fault is tied to its owner's object by path but carries no component. The
        // owner itself keeps updating through all three frames.
        Assert.Null(fault.Component);
        Assert.Equal(3, owner.Updates);
    }

    [Fact]
    public void With_no_one_listening_a_fault_is_logged_with_its_path()
    {
        var host = TestHost.Create();
        // A test host starts with this handler attached. Taking it off leaves the event without
        // listeners, which is the case where the fault goes to the log.
        host.UnhandledException -= HostFaultException.Rethrow;
        using var log = new LogCapture();
        var faulty = (Faulty)host.ActiveScene.CreateObject("Rooms").AddChild("Lamp").AddComponent(new Faulty { ThrowIn = "Update" });
        host.StepFrames(2);
        // The second update shows that a logged fault does not disable the component.
        Assert.Equal(2, faulty.Updates);
        Assert.Contains("Update of 'Rooms/Lamp' failed", log.Text);
    }

    [Fact]
    public void A_test_host_fails_the_frame_that_threw()
    {
        var host = TestHost.Create();
        host.ActiveScene.CreateObject("Clock").AddComponent(new Faulty { ThrowIn = "Update" });
        // The default handler is still attached, so the fault leaves StepFrames as a
        // HostFaultException with the component's own exception inside.
        var thrown = Assert.Throws<HostFaultException>(() => host.StepFrames(1));
        Assert.Equal("Clock", thrown.Fault.ObjectPath);
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
    }
}
