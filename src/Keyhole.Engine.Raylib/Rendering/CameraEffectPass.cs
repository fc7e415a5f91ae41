using System.Numerics;
using Keyhole.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Runs the camera effects of a frame: the camera draws into a picture of its own, each enabled
/// effect on its object fills the next picture from the last, and the caller shows the result.
/// Pictures are the engine's render textures on the shared GPU targets; temporary ones are kept
/// by size and reused, so a steady frame makes none.
/// </summary>
internal sealed class CameraEffectPass : IImagePass, IDisposable
{
    const int GlOne = 1, GlZero = 0, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    const string AccumulationSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float blurAmount;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, blurAmount); }
        """;

    readonly RenderTargets _targets;
    readonly Shader _accumulation;
    readonly int _blurAmount;
    readonly Dictionary<Camera, RenderTexture> _pictures = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTexture> _free = [];
    readonly List<RenderTexture> _lent = [];
    readonly List<CameraEffect> _running = [];

    public CameraEffectPass(RenderTargets targets)
    {
        _targets = targets;
        _accumulation = RL.LoadShaderFromMemory(null, AccumulationSource);
        _blurAmount = RL.GetShaderLocation(_accumulation, "blurAmount");
    }

    /// <summary>Whether a live effect sits on the camera's object (most cameras have none).</summary>
    public static bool HasEffects(Camera camera, IReadOnlyList<CameraEffect> live)
    {
        for (var i = 0; i < live.Count; i++)
            if (live[i].Object == camera.Object) return true;
        return false;
    }

    /// <summary>
    /// Draws the camera through its effects and returns the finished picture, valid until
    /// <see cref="EndFrame"/>; <paramref name="drawCamera"/> draws the camera into the bound target.
    /// </summary>
    public RenderTexture Run(Camera camera, IReadOnlyList<CameraEffect> live, int width, int height, Action<Camera> drawCamera)
    {
        if (!_pictures.TryGetValue(camera, out var picture) || picture.Width != width || picture.Height != height)
            _pictures[camera] = picture = new RenderTexture($"{camera.Object.Name} picture", width, height);
        RL.BeginTextureMode(_targets.Get(picture));
        drawCamera(camera);
        RL.EndTextureMode();
        picture.MarkRendered();

        _running.Clear();
        for (var i = 0; i < live.Count; i++)
            if (live[i].Object == camera.Object) _running.Add(live[i]);
        var source = picture;
        foreach (var effect in _running)
        {
            var destination = GetTemporary(width, height);
            effect.RenderImage(this, source, destination);
            source = destination;
        }
        return source;
    }

    public void Copy(RenderTexture source, RenderTexture destination) => Draw(source, destination, null);

    public void Blit(RenderTexture source, RenderTexture destination, EffectMaterial material) => Draw(source, destination, material);

    void Draw(RenderTexture source, RenderTexture destination, EffectMaterial? material)
    {
        var from = _targets.Get(source).Texture;
        var to = _targets.Get(destination);
        var blend = material?.Shader.Name == EffectShader.AccumulationBlend && RL.IsShaderValid(_accumulation);
        RL.BeginTextureMode(to);
        if (blend)
        {
            RL.SetShaderValue(_accumulation, _blurAmount, Math.Clamp(material!.GetFloat("_BlurAmount", 1f), 0f, 1f), ShaderUniformDataType.Float);
            RL.BeginShaderMode(_accumulation);
            // Colour blends by the source's alpha; the kept picture stays opaque.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.Custom);
        }
        // Render targets keep their bottom row first: drawing one into another flips it back.
        RL.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, destination.Width, destination.Height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndBlendMode();
        if (blend) RL.EndShaderMode();
        RL.EndTextureMode();
        destination.MarkRendered();
    }

    /// <summary>Shows a finished picture over <paramref name="dest"/> of the bound target (window or picture).</summary>
    public void Present(RenderTexture picture, Rectangle dest)
    {
        var texture = _targets.Get(picture).Texture;
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndBlendMode();
    }

    public RenderTexture GetTemporary(int width, int height)
    {
        var index = -1;
        for (var i = 0; i < _free.Count && index < 0; i++)
            if (_free[i].Width == width && _free[i].Height == height) index = i;
        RenderTexture picture;
        if (index >= 0)
        {
            picture = _free[index];
            _free.RemoveAt(index);
        }
        else
        {
            picture = new RenderTexture("effect picture", width, height);
        }
        _lent.Add(picture);
        return picture;
    }

    public void ReleaseTemporary(RenderTexture picture)
    {
        if (_lent.Remove(picture)) _free.Add(picture);
    }

    /// <summary>Takes back every picture lent this frame, and forgets cameras that no longer draw.</summary>
    public void EndFrame()
    {
        _free.AddRange(_lent);
        _lent.Clear();
        // Kept small: pictures of sizes no longer asked for are left to the targets' own freeing.
        if (_free.Count > 8) _free.RemoveRange(0, _free.Count - 8);
        foreach (var camera in _pictures.Keys)
            if (camera.IsDestroyed)
            {
                _pictures.Remove(camera);
                break;
            }
    }

    public void Dispose()
    {
        if (RL.IsShaderValid(_accumulation)) RL.UnloadShader(_accumulation);
    }
}
