/*
 * Exercises scene objects from creation to destruction: lifecycle calls, paths, poses, cloning,
 * scene loading and component searches. Probe records the order of its callbacks and Linked holds
 * references of several shapes for the cloning test. Objects made through a host's scene receive
 * callbacks as they are added and stepped, while those made directly with the constructor serve
 * for pure hierarchy and pose checks.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Scenes;

public class SceneObjectTests
{
    /// <summary>
    /// Logs each callback by name, so a test can compare the whole sequence and notice a missing,
    /// repeated or misplaced call.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = [];
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// Offers the cloner each case it has to tell apart: an object, a component, a list and a
    /// nested plain object, all of which may point into the template, plus a public value and a
    /// private one.
    /// </summary>
    sealed class Linked : Component
    {
        public SceneObject? Target;
        public Probe? Other;
        public List<SceneObject> Many = [];
        public Record Settings = new();
        public int RunState; // public value copied
        int _private = 7;
        public int Private => _private;
        /// <summary>
        /// Moves the private field away from its initial 7, so the cloning test can tell a copied
        /// value from a fresh one.
        /// </summary>
        public void Touch() => _private = 99;
    }

    public sealed class Record
    {
        public SceneObject? Inside;
        public string Label = "";
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_stops_when_hidden_or_destroyed()
    {
        var host = TestHost.Create();
        var obj = host.ActiveScene.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        // Awake and enable run inside AddComponent, before any frame.
        Assert.Equal(["awake", "enable"], probe.Calls);
        host.StepFrames(2);
        // Start waits for the first frame and runs once, just ahead of the first update.
        Assert.Equal(["awake", "enable", "start", "update", "update"], probe.Calls);
        probe.Calls.Clear();
        obj.SetActive(false);
        host.StepFrames(2);
        obj.SetActive(true);
        obj.Destroy();
        host.StepFrames(1);
        // The two hidden frames leave no update. Showing the object again enables it without a
        // second awake, and destroying an enabled object disables it first.
        Assert.Equal(["disable", "enable", "disable", "destroy"], probe.Calls);
        Assert.Null(host.ActiveScene.Find("a"));
    }

    [Fact]
    public void Paths_find_and_hierarchy_path_agree()
    {
        var host = TestHost.Create();
        var ui = host.ActiveScene.CreateObject("UI");
        var text = ui.AddChild("Header").AddChild("RoomNameArea").AddChild("Text");
        Assert.Equal("UI/Header/RoomNameArea/Text", text.HierarchyPath);
        Assert.Same(text, host.ActiveScene.Find("UI/Header/RoomNameArea/Text"));
        Assert.Same(text, ui.Find("Header/RoomNameArea/Text"));
        // A bare name also finds an object deep in the hierarchy, not just a root.
        Assert.Same(text, host.ActiveScene.Find("Text"));
        Assert.Null(ui.Find("Header/Missing"));
    }

    [Fact]
    public void Euler_angles_read_back_as_set_and_drive_the_world_pose()
    {
        var obj = new SceneObject("door") { LocalEulerAngles = new Vector3(0, 352.8f, 0) };
        // The angles come back exactly as given; 352.8 doesn't turn into -7.2, as it might if they
        // were worked out from a quaternion.
        Assert.Equal(new Vector3(0, 352.8f, 0), obj.LocalEulerAngles);
        obj.LocalEulerAngles = new Vector3(0, 90, 0);
        var forward = obj.Forward;
        Assert.Equal(1f, forward.X, 4);   // yaw 90 turns +Z toward +X
        Assert.Equal(0f, forward.Z, 4);
        var parent = new SceneObject("p") { LocalPosition = new Vector3(1, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
        var child = new SceneObject("c") { LocalPosition = new Vector3(0, 0, 2) };
        child.SetParent(parent);
        // The parent's yaw of 90 turns the child's (0, 0, 2) into (2, 0, 0), and the parent's own
        // X of 1 makes it 3.
        Assert.Equal(3f, child.Position.X, 4);
        Assert.Equal(0f, child.Position.Z, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_local_pose_unless_asked_for_the_world_pose()
    {
        var a = new SceneObject("a") { LocalPosition = new Vector3(5, 0, 0) };
        var b = new SceneObject("b") { LocalPosition = new Vector3(1, 2, 3) };
        b.SetParent(a);
        Assert.Equal(new Vector3(1, 2, 3), b.LocalPosition);
        var c = new SceneObject("c") { LocalPosition = new Vector3(1, 0, 0) };
        c.SetParent(a, keepWorldPose: true);
        // World X stays 1 under a parent at 5, so the local X becomes 1 - 5 = -4.
        Assert.Equal(-4f, c.LocalPosition.X, 4);
    }

    [Fact]
    public void Clones_remap_references_inside_the_template_and_keep_outside_ones()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("template");
        var inner = template.AddChild("inner");
        var probe = inner.AddComponent<Probe>();
        var linked = template.AddComponent<Linked>();
        linked.Target = inner;
        linked.Other = probe;
        linked.Many = [inner, outside];
        linked.Settings = new Record { Inside = inner, Label = "x" };
        linked.RunState = 3;
        linked.Touch();
        inner.SetActive(false);

        var host = TestHost.Create();
        var copy = SceneObject.Instantiate(template, scene: host.ActiveScene);
        var copiedInner = copy.FindChild("inner")!;
        var copiedLinked = copy.GetComponent<Linked>()!;
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, copiedLinked.Target);
        Assert.Same(copiedInner.GetComponent<Probe>(), copiedLinked.Other);
        // The list keeps its order; the entry inside the template is swapped for its copy and the
        // outside one stays the same object.
        Assert.Equal([copiedInner, outside], copiedLinked.Many);
        Assert.NotSame(linked.Settings, copiedLinked.Settings);
        // The remapping reaches into nested plain objects, which are copied themselves.
        Assert.Same(copiedInner, copiedLinked.Settings.Inside);
        Assert.Equal(3, copiedLinked.RunState);
        Assert.Equal(7, copiedLinked.Private);       // run-time state starts fresh
        Assert.False(copiedInner.ActiveSelf);
        // The template belongs to no scene, so neither adding the component nor cloning it ran a
        // callback on the original.
        Assert.Empty(probe.Calls);                   // the template never wakes
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_but_the_objects_kept_across_loads()
    {
        var host = TestHost.Create("First");
        var kept = host.ActiveScene.CreateObject("music");
        host.Scenes.KeepAcrossLoads(kept);
        var dropped = host.ActiveScene.CreateObject("room");
        var probe = dropped.AddComponent<Probe>();
        // Registering only stores the function that fills the scene; its object shows up once the
        // scene has been loaded.
        host.Scenes.Register("Second", scene => scene.CreateObject("fresh"));
        Assert.True(host.Scenes.LoadScene("Second"));
        // LoadScene only accepts the request, so code still running in this frame keeps working on
        // the old scene.
        Assert.Equal("First", host.ActiveScene.Name);   // applied at the end of the frame
        host.Step(1f / 30f);
        Assert.Equal("Second", host.ActiveScene.Name);
        Assert.True(dropped.IsDestroyed);
        Assert.Contains("destroy", probe.Calls);
        // Kept objects come before those the new scene creates.
        Assert.Equal(["music", "fresh"], host.ActiveScene.Roots.Select(r => r.Name));
        Assert.True(kept.ActiveInHierarchy);
        Assert.False(host.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void Components_are_found_in_children_and_ancestors_in_hierarchy_order()
    {
        var host = TestHost.Create();
        var root = host.ActiveScene.CreateObject("root");
        var a = root.AddChild("a");
        var b = a.AddChild("b");
        var c = root.AddChild("c");
        // Added in the order b, c, a, so the expected a, b, c can only come from walking the
        // hierarchy depth first.
        var pb = b.AddComponent<Probe>();
        var pc = c.AddComponent<Probe>();
        var pa = a.AddComponent<Probe>();
        Assert.Equal([pa, pb, pc], root.GetComponentsInChildren<Probe>());
        // The search starts at the object itself, so b's own probe is found before the one on its
        // parent.
        Assert.Same(pb, b.GetComponentInParent<Probe>());
        c.SetActive(false);
        Assert.Equal([pa, pb], root.GetComponentsInChildren<Probe>());
        Assert.Equal(3, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
    }
}
