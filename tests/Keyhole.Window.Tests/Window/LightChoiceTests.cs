/*
 * Checks, without a window, which lights survive when LightChoice.Keep cuts a list down in place.
 * Both tests put the light that must stay last, behind four competitors that would win on a
 * simpler measure.
 */
using System.Numerics;
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Rendering;

namespace Keyhole.Window.Tests.Window;

/// <summary>Which lights the shader keeps when a view has more than it takes.</summary>
public class LightChoiceTests
{
    static GlLight Point(float strength, float range) => new(LightType.Point, Vector3.Zero, Vector3.UnitZ, new Vector3(strength), range, 30);

    /// <summary>
    /// Its strongest channel is 1, twice the room light's 0.5, but it reaches only 0.5 units
    /// against 12; ranking by brightness alone would keep the lamps.
    /// </summary>
    static readonly GlLight Lamp = new(LightType.Point, Vector3.Zero, Vector3.UnitZ, new Vector3(0.203f, 1f, 0.505f), 0.5f, 30);

    [Fact]
    public void Four_green_lamp_lights_do_not_push_out_a_dim_room_light()
    {
        var room = Point(0.5f, 12f);
        var lights = new List<GlLight> { Lamp, Lamp, Lamp, Lamp, room };

        LightChoice.Keep(lights, LitShader.MaxLights);

        Assert.Equal(LitShader.MaxLights, lights.Count);
        Assert.Contains(room, lights);
    }

    [Fact]
    public void A_directional_light_is_always_kept()
    {
        // Dim and with range 0, it would lose to point lights of strength 2 and range 20 on
        // strength or reach.
        var sun = new GlLight(LightType.Directional, Vector3.Zero, Vector3.UnitZ, new Vector3(0.1f), 0, 0);
        var lights = new List<GlLight> { Point(2, 20), Point(2, 20), Point(2, 20), Point(2, 20), sun };

        LightChoice.Keep(lights, 4);

        Assert.Contains(sun, lights);
    }
}
