/*
 * Builds a small room tree, reads the index so that it holds a list that could go stale, makes one
 * named change through Apply, steps a frame and compares the two answers, order included. Further
 * tests read the host's Rebuilds counter before and after some work, to show that the lists are
 * reused when nothing relevant has changed. The last one loads another scene into the same host.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Scenes;

/// <summary>
/// The live-component index against the plain answer (a full walk keeping the active, enabled
/// ones) after every kind of change a room goes through.
/// </summary>
public sealed class LiveComponentIndexTests
{
    /// <summary>Rooms/room01/{Desk/Drawer, Lamp}, Rooms/room02/Chair, each with a renderer; a light on the lamp.</summary>
    sealed class Room
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly SceneObject Rooms, Room1, Room2, Desk, Drawer, Lamp, Chair;

        public Room()
        {
            Rooms = Host.ActiveScene.CreateObject("Rooms");
            Room1 = Rooms.AddChild("room01");
            Room2 = Rooms.AddChild("room02");
            Desk = Room1.AddChild("Desk");
            Drawer = Desk.AddChild("Drawer");
            Lamp = Room1.AddChild("Lamp");
            Chair = Room2.AddChild("Chair");
            // The three grouping objects get no renderer, so the room starts with exactly four,
            // and Room2 is free to receive one later.
            foreach (var obj in new[] { Desk, Drawer, Lamp, Chair }) obj.AddComponent<MeshRenderer>();
            Lamp.AddComponent<Light>();
        }

        /// <summary>
        /// Reading this is a step in itself: it makes the index bring its list up to date, which is
        /// why some changes read it midway and discard the result.
        /// </summary>
        public IReadOnlyList<MeshRenderer> Indexed => Host.ActiveScene.LiveComponents<MeshRenderer>();

        public List<MeshRenderer> Walked =>
            Host.ActiveScene.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
    }

    /// <summary>
    /// Each name must match a case in Apply; one without a case fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "disable a renderer", "disable then enable a renderer", "deactivate a parent", "reactivate a parent",
        "destroy an object", "destroy a component", "add a renderer to an active object", "move under an inactive parent",
        "move from an inactive parent", "reorder siblings", "move to the scene root", "clone a subtree into the room",
        "destroy the whole room", "activate a child of an inactive parent",
    ];

    static void Apply(Room room, string change)
    {
        switch (change)
        {
            case "disable a renderer": room.Desk.GetComponent<MeshRenderer>()!.Enabled = false; break;
            case "disable then enable a renderer":
                room.Desk.GetComponent<MeshRenderer>()!.Enabled = false;
                // Lets the index settle on the disabled state, so that enabling has to be noticed
                // as a change of its own and does not merely cancel out the first.
                _ = room.Indexed;
                room.Desk.GetComponent<MeshRenderer>()!.Enabled = true;
                break;
            case "deactivate a parent": room.Room1.SetActive(false); break;
            case "reactivate a parent":
                room.Room1.SetActive(false);
                _ = room.Indexed;
                room.Room1.SetActive(true);
                break;
            case "destroy an object": room.Drawer.Destroy(); break;
            case "destroy a component": room.Lamp.GetComponent<MeshRenderer>()!.DestroyComponent(); break;
            case "add a renderer to an active object": room.Room2.AddComponent<MeshRenderer>(); break;
            case "move under an inactive parent":
                room.Room2.SetActive(false);
                _ = room.Indexed;
                // The lamp's own active flag stays on; it leaves the list only because its new
                // parent is inactive.
                room.Lamp.SetParent(room.Room2);
                break;
            case "move from an inactive parent":
                room.Room2.SetActive(false);
                _ = room.Indexed;
                // The reverse: the chair becomes live through its new parent, with no change to
                // its own flag.
                room.Chair.SetParent(room.Room1);
                break;
            // The same four renderers in another order: from Desk, Drawer, Lamp, Chair to Lamp,
            // Desk, Drawer, Chair. An index that tracked only membership would miss it.
            case "reorder siblings": room.Lamp.SetAsFirstSibling(); break;
            case "move to the scene root": room.Desk.SetParent(null); break;
            // The clone brings the drawer along, so two renderers are added.
            case "clone a subtree into the room": SceneObject.Instantiate(room.Desk, room.Room2); break;
            case "destroy the whole room": room.Rooms.Destroy(); break;
            case "activate a child of an inactive parent":
                room.Room1.SetActive(false);
                room.Desk.SetActive(false);
                _ = room.Indexed;
                // Room1 is still inactive, so the desk and drawer must stay out and only the chair
                // remains.
                room.Desk.SetActive(true);
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_index_holds_what_a_full_walk_finds_in_the_same_order(string change)
    {
        var room = new Room();
        Assert.Equal(room.Walked, room.Indexed);

        Apply(room, change);
        // The comparison comes after a whole frame, so this test does not settle what the index
        // holds between a change and the next step.
        room.Host.Step(1f / 30f);

        Assert.Equal(room.Walked, room.Indexed);
    }

    [Fact]
    public void Steady_frames_and_moving_objects_rebuild_nothing()
    {
        var room = new Room();
        // Both lists are read before the counter, so that building them for the first time is not
        // counted.
        _ = room.Indexed;
        _ = room.Host.ActiveScene.LiveComponents<Light>();
        var rebuilds = room.Host.LiveComponents.Rebuilds;

        for (var i = 0; i < 10; i++)
        {
            // A move changes neither which components are live nor their order.
            room.Lamp.LocalPosition += Vector3.UnitX;
            room.Host.Step(1f / 30f);
            _ = room.Indexed;
            _ = room.Host.ActiveScene.LiveComponents<Light>();
        }

        Assert.Equal(rebuilds, room.Host.LiveComponents.Rebuilds);
    }

    [Fact]
    public void Changes_to_untracked_kinds_of_component_leave_the_lists_alone()
    {
        var room = new Room();
        // Added before the list is read, so the counter covers only the two switches of Enabled.
        var probe = room.Desk.AddComponent<Probe>();
        _ = room.Indexed;
        var rebuilds = room.Host.LiveComponents.Rebuilds;

        probe.Enabled = false;
        probe.Enabled = true;
        _ = room.Indexed;

        Assert.Equal(rebuilds, room.Host.LiveComponents.Rebuilds);
    }

    [Fact]
    public void A_new_scene_is_indexed_afresh()
    {
        var room = new Room();
        Assert.Equal(4, room.Indexed.Count);
        // The index hangs on the host and outlives the scene, so renderers of the old room could
        // linger in it after the load.
        room.Host.Scenes.Register("Other", scene => scene.CreateObject("Only").AddComponent<MeshRenderer>());

        room.Host.Scenes.LoadSceneImmediately("Other");

        var only = Assert.Single(room.Host.ActiveScene.LiveComponents<MeshRenderer>());
        Assert.Equal("Only", only.Object.Name);
    }

    sealed class Probe : Component;
}
