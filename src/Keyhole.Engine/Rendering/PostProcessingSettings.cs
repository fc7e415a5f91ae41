using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// The post-processing volume of a scene: colour grading and a vignette applied to the picture of
/// every camera with <see cref="Camera.UsePostProcessing"/>. Disabling the component switches the
/// whole effect off (a lit room); each setting also has its own flag.
/// </summary>
public sealed class PostProcessingSettings : Component
{
    /// <summary>When several volumes are live, the highest priority wins (the first of equals).</summary>
    public float Priority;
    public ColorGradingSettings ColorGrading = new();
    public VignetteSettings Vignette = new();

    /// <summary>Grades one colour as the backend does per pixel: grading first, then the vignette.</summary>
    public Color Apply(Color color, Vector2 viewport01, float aspect)
    {
        if (ColorGrading.Enabled) color = ColorGrading.Apply(color);
        if (Vignette.Enabled) color = Color.Lerp(color, Vignette.Color.WithAlpha(color.A), Vignette.Amount(viewport01, aspect));
        return color;
    }

    /// <summary>The volume that applies in a scene, or null when none is live.</summary>
    public static PostProcessingSettings? FindActive(Scene scene)
    {
        PostProcessingSettings? best = null;
        var volumes = scene.LiveComponents<PostProcessingSettings>();
        for (var i = 0; i < volumes.Count; i++)
            if (best == null || volumes[i].Priority > best.Priority)
                best = volumes[i];
        return best;
    }
}

/// <summary>
/// Colour grading by two trackball-style 4-vectors: (r, g, b) tint the channel and w lifts or
/// lowers all of them. Gain multiplies: out = in × rgb × (1 + w), so w = -1 is black and w = 0.5
/// is half as bright again. Gamma bends the mid-tones: out = in ^ (1 / (rgb × (1 + w))), so a
/// positive w brightens them. (1, 1, 1, 0) leaves the picture unchanged.
/// </summary>
public sealed class ColorGradingSettings
{
    public bool Enabled = true;
    public Vector4 Gain = new(1, 1, 1, 0);
    public Vector4 Gamma = new(1, 1, 1, 0);

    public Color Apply(Color c)
    {
        var gain = MathF.Max(0, 1 + Gain.W);
        var gammaLift = 1 + Gamma.W;
        return new Color(
            Grade(c.R, Gain.X * gain, Gamma.X * gammaLift),
            Grade(c.G, Gain.Y * gain, Gamma.Y * gammaLift),
            Grade(c.B, Gain.Z * gain, Gamma.Z * gammaLift),
            c.A);
    }

    static float Grade(float value, float gain, float gamma)
    {
        // A gamma at or below zero would divide by zero; the smallest one already crushes every mid-tone to black.
        return MathF.Pow(MathF.Max(0, value * gain), 1 / MathF.Max(1e-4f, gamma));
    }
}

/// <summary>
/// Darkens the picture towards <see cref="Color"/> away from <see cref="Center"/> (viewport 0..1).
/// <see cref="Intensity"/> sets how far in the darkening reaches, <see cref="Smoothness"/> how soft
/// its edge is, and <see cref="Roundness"/> 1 makes it a circle on any screen shape (0 follows the
/// screen's rectangle). The telescope view is centre (0.5, 0.45), intensity 1, smoothness 0, roundness 1.
/// </summary>
public sealed class VignetteSettings
{
    public bool Enabled = true;
    public Color Color = Color.Black;
    public Vector2 Center = new(0.5f, 0.5f);
    public float Intensity;
    public float Smoothness = 0.2f;
    public float Roundness = 1f;

    /// <summary>How much of <see cref="Color"/> covers a viewport point: 0 (none) to 1 (all).</summary>
    public float Amount(Vector2 viewport01, float aspect)
    {
        if (Intensity <= 0) return 0;
        var d = viewport01 - Center;
        // Roundness 1 measures in screen proportions (a circle); 0 in viewport units (an ellipse filling the screen).
        d.X *= 1 + (aspect - 1) * Math.Clamp(Roundness, 0, 1);
        var distance = d.Length() * 2; // 1 at the middle of the screen's edge
        var edge = 1 - Math.Clamp(Intensity, 0, 1) * 0.75f; // where the darkening starts
        var soft = MathF.Max(1e-4f, Smoothness);
        return SmoothStep(edge - soft / 2, edge + soft / 2, distance);
    }

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
