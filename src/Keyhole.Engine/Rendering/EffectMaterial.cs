namespace Keyhole.Engine.Rendering;

/// <summary>An <see cref="EffectShader"/> with the values it is run with: numbers and pictures by their shader names.</summary>
public sealed class EffectMaterial(EffectShader shader)
{
    readonly Dictionary<string, float> _floats = [];
    readonly Dictionary<string, RenderTexture> _textures = [];

    public EffectShader Shader { get; } = shader;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.GetValueOrDefault(name, fallback);

    public void SetTexture(string name, RenderTexture picture) => _textures[name] = picture;

    public RenderTexture? GetTexture(string name) => _textures.GetValueOrDefault(name);
}
