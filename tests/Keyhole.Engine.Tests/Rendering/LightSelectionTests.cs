/*
 * Fills a scene with more lights than the view may take, or with lights that cannot reach it, and
 * checks which ones LightSelection returns for a fixed camera. Each test adds its lights through
 * Add and reads the result through Chosen, which asks the scene for its live lights at that
 * moment. The last test leaves selection aside and follows the ambient colour as lights are added
 * to the same scene.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Rendering;

/// <summary>Which lights a camera's view takes when the renderer has room for only a few, and the ambient light.</summary>
public class LightSelectionTests
{
    const int Max = 4;
    readonly Scene _scene = TestHost.Create().ActiveScene;
    readonly Camera _camera;

    public LightSelectionTests()
    {
        var eye = _scene.CreateObject("Camera");
        eye.Position = new Vector3(0, 1.5f, -4);
        _camera = eye.AddComponent<Camera>();
    }

    /// <summary>
    /// Without a parent the object is created in the scene itself; with one it is made detached and
    /// joins the scene through SetParent.
    /// </summary>
    Light Add(string name, Vector3 at, float intensity = 1, float range = 10, SceneObject? parent = null, Color? color = null)
    {
        var obj = parent == null ? _scene.CreateObject(name) : new SceneObject(name);
        obj.SetParent(parent);
        obj.Position = at;
        var light = obj.AddComponent<Light>();
        light.Intensity = intensity;
        light.Range = range;
        light.Color = color ?? Color.White;
        return light;
    }

    /// <summary>
    /// A new LightSelection on each call means no choice carries over from an earlier one.
    /// </summary>
    IReadOnlyList<Light> Chosen() => new LightSelection().Choose(_scene.LiveComponents<Light>(), _scene.Lighting, _camera, 750f / 1334f, Max);

    [Fact]
    public void Four_green_lamp_lights_do_not_push_out_a_dim_room_light()
    {
        var green = new Color(0.203f, 1f, 0.505f);
        // Five lights compete for four places, and the lamps have twice the ceiling light's
        // intensity, so ranking by intensity alone would drop the ceiling light. Their reach of
        // 0.5 against its 12 is what sets them apart.
        for (var i = 0; i < 4; i++) Add("Lamp" + i, new Vector3(i * 0.1f, 1, 1), range: 0.5f, color: green);
        var room = Add("Ceiling", new Vector3(0, 2.8f, 0.5f), intensity: 0.5f, range: 12);

        Assert.Contains(room, Chosen());
        Assert.Equal(Max, Chosen().Count);
    }

    [Fact]
    public void A_directional_light_is_always_kept()
    {
        for (var i = 0; i < 4; i++) Add("Lamp" + i, new Vector3(i, 1, 1), intensity: 2, range: 20);
        // The weakest of five lights by far, 0.1 against 2, so only its type can earn it one of
        // the four places.
        var sun = Add("Sun", new Vector3(0, 10, 0), intensity: 0.1f);
        sun.Type = LightType.Directional;

        Assert.Contains(sun, Chosen());
    }

    [Fact]
    public void The_torch_and_the_current_rooms_lamp_beat_brighter_lamps_of_other_rooms()
    {
        var rooms = _scene.CreateObject("Rooms");
        var here = new SceneObject("room03");
        here.SetParent(rooms);
        var elsewhere = new SceneObject("room01");
        elsewhere.SetParent(rooms);
        for (var i = 0; i < 4; i++) Add("Bright" + i, new Vector3(i, 2, 3), intensity: 3, range: 15, parent: elsewhere);
        var dimLamp = Add("DimLamp", new Vector3(0, 2, 2), intensity: 0.3f, range: 4, parent: here);
        var torch = Add("Torch", new Vector3(0, 1.5f, -4), intensity: 1, range: 6);
        torch.Priority = 2;
        // Focus marks the current room. Six lights want four places: the torch gets in by its
        // priority and the dim lamp by its parent, leaving two places for the four bright lamps.
        _scene.Lighting.Focus = here;

        var chosen = Chosen();

        Assert.Contains(torch, chosen);
        Assert.Contains(dimLamp, chosen);
        Assert.Equal(Max, chosen.Count);
    }

    [Fact]
    public void A_lamp_whose_reach_ends_before_the_view_is_left_out_and_kept_lights_stay_in_scene_order()
    {
        // Nearly 100 units below the camera with a reach of 8. Only three lights exist for four
        // places, so it is dropped for its reach and not for lack of room.
        var itemLamp = Add("ItemLight", new Vector3(0.8f, -98.8f, -1.8f), range: 8);
        var first = Add("First", new Vector3(0, 2, 1));
        // Brighter than the first, yet expected after it: the result is not sorted by strength.
        var second = Add("Second", new Vector3(1, 2, 1), intensity: 3);

        Assert.Equal([first, second], Chosen());
        Assert.DoesNotContain(itemLamp, Chosen());
    }

    [Fact]
    public void Ambient_is_full_without_lamps_and_a_carried_torch_does_not_lower_it()
    {
        var lighting = _scene.Lighting;
        Assert.Equal(Color.White, lighting.AmbientFor(_scene.LiveComponents<Light>()));

        // A carried light does not count as a lamp here, so the ambient stays white until the
        // ceiling light is added.
        Add("Torch", new Vector3(0, 1.5f, -4)).Carried = true;
        Assert.Equal(Color.White, lighting.AmbientFor(_scene.LiveComponents<Light>()));

        Add("Ceiling", new Vector3(0, 2.8f, 0));
        Assert.Equal(SceneLighting.LampLitAmbient, lighting.AmbientFor(_scene.LiveComponents<Light>()));

        // An ambient set by hand wins over the lamp-lit value, even with the ceiling light still
        // there.
        lighting.Ambient = new Color(0.1f, 0.1f, 0.1f);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), lighting.AmbientFor(_scene.LiveComponents<Light>()));
    }
}
