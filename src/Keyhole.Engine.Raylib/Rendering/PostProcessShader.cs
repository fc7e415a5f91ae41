/*
 * Draws a camera's finished picture into a window rectangle through a fragment shader that grades
 * it and darkens its edges. The constructor compiles the shader and looks up its uniforms once;
 * each Draw turns the settings into uniform values and then draws one textured quad. Grading and
 * vignette each have a 0 or 1 switch, so one shader serves every combination.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Colour grading (gain, then gamma) and the vignette, applied per pixel exactly as
/// <see cref="PostProcessingSettings.Apply"/> describes, while a camera's picture is copied to the window.
/// </summary>
internal sealed class PostProcessShader : IDisposable
{
    /// <summary>
    /// The max calls keep pow away from negative bases and the exponent away from a division by
    /// zero. The output is opaque whatever alpha the picture holds.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float grade;
        uniform vec3 gain;
        uniform vec3 gamma;
        uniform float vignette;
        uniform vec3 vignetteColor;
        uniform vec2 vignetteCenter;
        uniform vec3 vignetteShape;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 graded = pow(max(c.rgb * gain, vec3(0.0)), 1.0 / max(gamma, vec3(1e-4)));
            c.rgb = mix(c.rgb, graded, grade);
            // shape: x = stretch of x (roundness and aspect), y = where darkening starts, z = softness.
            vec2 d = fragTexCoord - vignetteCenter;
            d.x *= vignetteShape.x;
            float amount = smoothstep(vignetteShape.y - vignetteShape.z / 2.0, vignetteShape.y + vignetteShape.z / 2.0, length(d) * 2.0);
            c.rgb = mix(c.rgb, vignetteColor, amount * vignette);
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    readonly Shader _shader;
    readonly int _grade, _gain, _gamma, _vignette, _vignetteColor, _vignetteCenter, _vignetteShape;

    public PostProcessShader()
    {
        _shader = RL.LoadShaderFromMemory(null, FragmentSource);
        // raylib can hand back its default shader when compiling fails, so the id is compared too;
        // Dispose then leaves that shared shader alone.
        IsValid = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _grade = RL.GetShaderLocation(_shader, "grade");
        _gain = RL.GetShaderLocation(_shader, "gain");
        _gamma = RL.GetShaderLocation(_shader, "gamma");
        _vignette = RL.GetShaderLocation(_shader, "vignette");
        _vignetteColor = RL.GetShaderLocation(_shader, "vignetteColor");
        _vignetteCenter = RL.GetShaderLocation(_shader, "vignetteCenter");
        _vignetteShape = RL.GetShaderLocation(_shader, "vignetteShape");
    }

    public bool IsValid { get; }

    /// <summary>Copies a camera's picture (a render target, bottom row first) into a window rectangle, graded.</summary>
    public void Draw(Texture2D picture, Rectangle dest, PostProcessingSettings settings, float aspect)
    {
        var grading = settings.ColorGrading;
        // W is an overall offset on the three channels: 0.5 multiplies gain by 1.5, and -1 or less
        // gives black.
        var gainLift = MathF.Max(0, 1 + grading.Gain.W);
        var gammaLift = 1 + grading.Gamma.W;
        var vignette = settings.Vignette;
        // Roundness 0 leaves the vignette an ellipse that follows the picture's shape; 1 stretches
        // x by the full aspect, which makes it a circle.
        var stretch = 1 + (aspect - 1) * Math.Clamp(vignette.Roundness, 0, 1);
        // Distance is 1 at the middle of a side when the vignette is centred. Intensity 0.4 puts
        // the edge at 0.7, and full intensity at 0.25.
        var edge = 1 - Math.Clamp(vignette.Intensity, 0, 1) * 0.75f;
        RL.SetShaderValue(_shader, _grade, grading.Enabled ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _gain, new Vector3(grading.Gain.X, grading.Gain.Y, grading.Gain.Z) * gainLift, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _gamma, new Vector3(grading.Gamma.X, grading.Gamma.Y, grading.Gamma.Z) * gammaLift, ShaderUniformDataType.Vec3);
        // Intensity 0 needs the switch off: the edge would sit at 1, and the corners, at about
        // 1.41, would still darken.
        RL.SetShaderValue(_shader, _vignette, vignette.Enabled && vignette.Intensity > 0 ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _vignetteColor, vignette.Color.Rgb(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _vignetteCenter, vignette.Center, ShaderUniformDataType.Vec2);
        // Smoothness gets a small floor because smoothstep is undefined when its two limits are
        // equal.
        RL.SetShaderValue(_shader, _vignetteShape, new Vector3(stretch, edge, MathF.Max(1e-4f, vignette.Smoothness)), ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(_shader);
        // The negative height flips the picture, whose rows are stored bottom first.
        RL.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) RL.UnloadShader(_shader);
    }
}
