/*
 * Checks the arithmetic of colour grading and of the vignette on plain settings objects, then the
 * choice of the active settings component in a scene. Only the last test needs a host.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Tests.Rendering;

public class PostProcessingTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f)]     // neutral
    [InlineData(-0.8f, 0f, 0.1f)]  // a dark room
    [InlineData(0.5f, 0f, 0.75f)]  // the telescope's brighter picture
    [InlineData(0f, 1f, 0.7071f)]  // gamma lift brightens mid-tones: 0.5^(1/2)
    public void Gain_and_gamma_w_lighten_or_darken(float gainW, float gammaW, float expected)
    {
        // The w of gain scales by 1 + w: 0.5 * (1 - 0.8) = 0.1. The w of gamma is an exponent of 1
        // / (1 + w), so zero in both leaves the colour unchanged.
        var grading = new ColorGradingSettings { Gain = new Vector4(1, 1, 1, gainW), Gamma = new Vector4(1, 1, 1, gammaW) };
        var graded = grading.Apply(new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(expected, graded.R, 3);
        Assert.Equal(expected, graded.B, 3);
        Assert.Equal(1f, graded.A);
    }

    [Fact]
    public void The_telescope_vignette_covers_the_corners_and_leaves_the_centre()
    {
        var vignette = new VignetteSettings { Center = new(0.5f, 0.45f), Intensity = 1, Smoothness = 0, Roundness = 1 };
        const float aspect = 750f / 1334f;
        Assert.Equal(0f, vignette.Amount(new Vector2(0.5f, 0.45f), aspect));
        Assert.Equal(1f, vignette.Amount(new Vector2(0, 0), aspect));
        Assert.Equal(1f, vignette.Amount(new Vector2(1, 1), aspect));
        // Round on a portrait screen: the same distance in pixels gives the same amount sideways and upwards.
        var sideways = vignette.Amount(new Vector2(0.5f + 0.2f / aspect, 0.45f), aspect);
        // Viewport units differ in size along the two axes. 0.2 of the height is about 267 pixels,
        // and 0.2 / aspect, about 0.356 of the width, is the same 267 pixels.
        var upwards = vignette.Amount(new Vector2(0.5f, 0.65f), aspect);
        Assert.Equal(upwards, sideways, 4);
        Assert.Equal(0f, new VignetteSettings().Amount(Vector2.Zero, aspect)); // no intensity, no vignette
    }

    [Fact]
    public void The_live_volume_with_the_highest_priority_applies()
    {
        var scene = TestHost.Create().ActiveScene;
        var low = scene.CreateObject("Global").AddComponent<PostProcessingSettings>();
        var high = scene.CreateObject("Room").AddComponent<PostProcessingSettings>();
        high.Priority = 1;
        Assert.Same(high, PostProcessingSettings.FindActive(scene));
        // The object stays active, so the disabled component alone is passed over. The next step
        // covers the other case, an enabled component on an inactive object, and with no candidate
        // left the result is null.
        high.Enabled = false;
        Assert.Same(low, PostProcessingSettings.FindActive(scene));
        low.Object.SetActive(false);
        Assert.Null(PostProcessingSettings.FindActive(scene));
    }
}
