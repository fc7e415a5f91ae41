using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Draws a quad cut out by a mask stretched over it: only pixels whose mask grey level (red)
/// reaches the threshold are drawn. Used by fades with a shaped hole.
/// </summary>
internal sealed class MaskShader : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 sourceUv;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec2 maskUv = (fragTexCoord - sourceUv.xy) / sourceUv.zw;
            if (texture(maskTexture, maskUv).r < threshold) discard;
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    readonly Shader _shader;
    readonly int _maskLocation, _sourceLocation, _thresholdLocation;

    public MaskShader()
    {
        _shader = RL.LoadShaderFromMemory(null, FragmentSource);
        IsValid = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _maskLocation = RL.GetShaderLocation(_shader, "maskTexture");
        _sourceLocation = RL.GetShaderLocation(_shader, "sourceUv");
        _thresholdLocation = RL.GetShaderLocation(_shader, "threshold");
    }

    public bool IsValid { get; }

    public void Draw(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint, Texture2D mask, float threshold)
    {
        if (!IsValid)
        {
            RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
            return;
        }
        // A negative height (a flipped render target) starts the mask at the other edge.
        var top = source.Height < 0 ? source.Y - source.Height : source.Y;
        var uv = new Vector4(source.X / texture.Width, top / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
        RL.BeginShaderMode(_shader);
        RL.SetShaderValueTexture(_shader, _maskLocation, mask);
        RL.SetShaderValue(_shader, _sourceLocation, uv, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _thresholdLocation, threshold, ShaderUniformDataType.Float);
        RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) RL.UnloadShader(_shader);
    }
}
