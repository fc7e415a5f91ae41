/*
 * Builds a demo scene out of scaled cubes and makes its door answer taps. FirstScene registers the
 * builder and a camera ray hit tester on the host, then returns the scene's name; loading that
 * scene runs Build, which fills it with camera, lights, room and UI. A tap that reaches the door
 * panel's collider raises its TapGesture, and DemoDoor then turns the hinge and rewrites the hint.
 */
using System.Numerics;
using Keyhole.Desktop.Scripting;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using UiAnchor = Keyhole.Engine.UI.TextAnchor;

namespace Keyhole.Desktop.Demo;

/// <summary>
/// A small room built in code until rooms come from content: floor, walls, a cabinet, a crate,
/// a door that swings open when tapped (through the main camera's ray cast), and a bilingual
/// title and hint on the UI.
/// </summary>
public static class DemoRoom
{
    public const string SceneName = "DemoRoom";
    /// <summary>
    /// These paths repeat the object names given in Build, so a rename there must be made here too.
    /// </summary>
    public const string DoorPanelPath = "Room/DoorHinge/DoorPanel";
    public const string DoorHingePath = "Room/DoorHinge";
    public const string TitlePath = "UI/TopBar/Title";
    public const string HintPath = "UI/BottomBar/Hint";

    public sealed record Texts(string Title, string Hint, string Opened, string Closed);

    public static readonly Texts Japanese = new("ようこそ、鍵穴の部屋へ", "ドアをタップして開けてみよう", "ドアが開いた！", "ドアを閉めた");
    public static readonly Texts English = new("Welcome to the Keyhole room", "Tap the door to open it", "The door is open!", "The door is closed.");

    /// <summary>The first-scene hook that starts the demo room.</summary>
    public static string? FirstScene(GameHost host, ProgramOptions options)
    {
        // Registration comes first, so that the returned name can be loaded.
        Register(host);
        return SceneName;
    }

    /// <summary>Makes the room loadable by <see cref="SceneName"/> and lets taps reach it.</summary>
    public static void Register(GameHost host)
    {
        // The language is read when the scene is built, not when it is registered, so a later load
        // follows the device's setting at that time.
        host.Scenes.Register(SceneName, scene => Build(scene, host.Device.IsJapanese ? Japanese : English));
        // The lambda looks the camera up in the scene active at that moment, so no camera of an
        // unloaded scene is held.
        host.Input.AddHitTester(new CameraRayHitTester(() => ScriptTargets.MainCamera(host.ActiveScene)), order: 10);
    }

    /// <summary>
    /// Positions are box centres and sizes are full extents. The inside of the room runs over x
    /// -2..2 and y 0..3, and the back wall's inner face is at z 3.
    /// </summary>
    public static void Build(Scene scene, Texts texts)
    {
        var camera = scene.CreateObject("MainCamera");
        // The hit tester asks ScriptTargets for the main camera, so the camera carries that
        // class's tag.
        camera.Tag = ScriptTargets.MainCameraTag;
        camera.LocalPosition = new Vector3(0, 1.5f, -3.2f);
        camera.LocalEulerAngles = new Vector3(6, 0, 0);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62;
        lens.ClearColor = new Color(0.05f, 0.05f, 0.07f);

        var lights = scene.CreateObject("Lights");
        var lamp = lights.AddChild("CeilingLamp");
        lamp.LocalPosition = new Vector3(0, 2.45f, 0.6f);
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.9f, 0.76f);
        point.Intensity = 0.85f;
        point.Range = 8;
        var sun = lights.AddChild("Fill");
        sun.LocalEulerAngles = new Vector3(50, -35, 0);
        var fill = sun.AddComponent<Light>();
        fill.Type = LightType.Directional;
        fill.Intensity = 0.25f;

        var room = scene.CreateObject("Room");
        var plaster = new Color(0.83f, 0.79f, 0.71f);
        var sideWall = new Color(0.76f, 0.72f, 0.65f);
        // Centre -0.05 with height 0.1 puts the top face at y 0, the level the furniture and door
        // stand on.
        Box(room, "Floor", new Vector3(0, -0.05f, -0.5f), new Vector3(4, 0.1f, 8), new Color(0.52f, 0.38f, 0.26f));
        Box(room, "Ceiling", new Vector3(0, 3.05f, -0.5f), new Vector3(4, 0.1f, 8), new Color(0.9f, 0.89f, 0.86f));
        Box(room, "WallLeft", new Vector3(-2.05f, 1.5f, -0.5f), new Vector3(0.1f, 3, 8), sideWall);
        Box(room, "WallRight", new Vector3(2.05f, 1.5f, -0.5f), new Vector3(0.1f, 3, 8), sideWall);
        // The back wall leaves an opening for the door: x -0.3..0.7, y 0..2.1.
        Box(room, "BackWallLeft", new Vector3(-1.15f, 1.5f, 3.05f), new Vector3(1.7f, 3, 0.1f), plaster);
        // 1.35 ± 0.65 covers x 0.7..2.0, from the opening's right edge to the side wall. A change
        // to the opening must be carried through all three back wall pieces, the skirtings and the
        // door.
        Box(room, "BackWallRight", new Vector3(1.35f, 1.5f, 3.05f), new Vector3(1.3f, 3, 0.1f), plaster);
        Box(room, "BackWallTop", new Vector3(0.2f, 2.55f, 3.05f), new Vector3(1.0f, 0.9f, 0.1f), plaster);
        Box(room, "SkirtingLeft", new Vector3(-1.15f, 0.06f, 2.98f), new Vector3(1.7f, 0.12f, 0.04f), new Color(0.4f, 0.3f, 0.22f));
        Box(room, "SkirtingRight", new Vector3(1.35f, 0.06f, 2.98f), new Vector3(1.3f, 0.12f, 0.04f), new Color(0.4f, 0.3f, 0.22f));

        // Daylight behind the door, so an open door shows at a glance.
        var outside = Box(room, "Outside", new Vector3(0.2f, 1.2f, 4.4f), new Vector3(3, 3, 0.1f), new Color(0.62f, 0.84f, 1f));
        // Box gives every object its own material, so this affects the backdrop alone.
        outside.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        Box(room, "Landing", new Vector3(0.2f, -0.05f, 3.7f), new Vector3(1.2f, 0.1f, 1.3f), new Color(0.6f, 0.6f, 0.58f));

        var cabinet = Box(room, "Cabinet", new Vector3(-1.3f, 0.6f, 2.6f), new Vector3(1.2f, 1.2f, 0.6f), new Color(0.36f, 0.22f, 0.13f));
        // Box adds no collider. The cabinet, the crate and the door panel get one here in Build;
        // walls and floor have none.
        cabinet.AddComponent<BoxCollider>();
        // The cabinet's front face is at z 2.3 and the drawer covers 2.26..2.30, so it sits on the
        // front instead of sharing its plane.
        Box(room, "CabinetDrawerTop", new Vector3(-1.3f, 0.88f, 2.28f), new Vector3(1.0f, 0.38f, 0.04f), new Color(0.5f, 0.33f, 0.2f));
        Box(room, "CabinetDrawerBottom", new Vector3(-1.3f, 0.38f, 2.28f), new Vector3(1.0f, 0.38f, 0.04f), new Color(0.5f, 0.33f, 0.2f));
        Box(room, "Crate", new Vector3(1.3f, 0.35f, 1.4f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.66f, 0.53f, 0.34f)).AddComponent<BoxCollider>();

        // A framed picture on the wall and a rug: textured surfaces.
        Box(room, "PictureFrame", new Vector3(1.35f, 1.75f, 2.985f), new Vector3(0.86f, 0.62f, 0.03f), new Color(0.3f, 0.2f, 0.12f));
        // The frame ends at z 2.97 and the picture fills 2.96..2.97, which leaves it just in
        // front.
        var painting = Box(room, "Picture", new Vector3(1.35f, 1.75f, 2.965f), new Vector3(0.74f, 0.5f, 0.01f), Color.White);
        painting.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = DemoPictures.Landscape();
        var rug = Box(room, "Rug", new Vector3(0.2f, 0.005f, 0.9f), new Vector3(1.6f, 0.01f, 1.2f), Color.White);
        rug.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture =
            DemoPictures.Chequer(new Color(0.62f, 0.2f, 0.18f), new Color(0.85f, 0.72f, 0.5f));

        var hinge = room.AddChild("DoorHinge");
        // The hinge stands on the opening's left edge, and the panel's centre is half its width
        // away, so turning the hinge swings the door about its edge. The closed panel covers x
        // -0.3..0.7 and y 0..2.1, exactly the opening.
        hinge.LocalPosition = new Vector3(-0.3f, 0, 3.05f);
        var panel = Box(hinge, "DoorPanel", new Vector3(0.5f, 1.05f, 0), new Vector3(1.0f, 2.1f, 0.06f), new Color(0.46f, 0.27f, 0.15f));
        panel.AddComponent<BoxCollider>();
        // DemoDoor looks for the gesture on its own object when it is enabled, so the gesture must
        // be here before DemoDoor is added below.
        panel.AddComponent<TapGesture>();
        panel.AddComponent<AudioPlayer>();
        // As a child of the hinge the knob swings with the door without taking on the panel's
        // scale. It reaches from z -0.10 to -0.02 and so sticks out of the panel's face at -0.03
        // on the room side.
        Box(hinge, "DoorKnob", new Vector3(0.86f, 1.0f, -0.06f), new Vector3(0.08f, 0.08f, 0.08f), new Color(0.92f, 0.76f, 0.3f));

        var ui = UiBuilder.Canvas(scene, "UI");
        var top = ui.Panel("TopBar", new Color(0, 0, 0, 0.5f)).TopBand(150);
        top.Text("Title", texts.Title, 46, UiAnchor.MiddleCenter, Color.White).Stretch(24, 0, 24, 0).RaycastTarget(false);
        // The bars and their texts are no raycast targets, so they don't take taps meant for the
        // room behind them.
        top.RaycastTarget(false);
        var bottom = ui.Panel("BottomBar", new Color(0, 0, 0, 0.5f)).BottomBand(120);
        var hint = bottom.Text("Hint", texts.Hint, 34, UiAnchor.MiddleCenter, new Color(1f, 0.95f, 0.8f)).Stretch(24, 0, 24, 0).RaycastTarget(false);
        bottom.RaycastTarget(false);

        var door = panel.AddComponent<DemoDoor>();
        // Setting these after AddComponent is early enough, as DemoDoor reads them only on a tap
        // or when a swing ends.
        door.Hinge = hinge;
        door.Hint = hint.Get<UiText>();
        door.ClickSound = ToneGenerator.Click("door_click");
        door.OpenedText = texts.Opened;
        door.ClosedText = texts.Closed;
    }

    /// <summary>
    /// Adds a cube under the parent, sized by its local scale. Children would inherit that scale,
    /// which is why boxes hang from unscaled objects such as the room or the hinge.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = parent.AddChild(name);
        box.LocalPosition = position;
        box.LocalScale = size;
        box.AddComponent<MeshFilter>().Mesh = UnitCube;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name, MainColor = color };
        return box;
    }

    /// <summary>
    /// All boxes share this one mesh, so a change to it would show in each of them.
    /// </summary>
    static readonly Mesh UnitCube = Primitives.Cube();
}
