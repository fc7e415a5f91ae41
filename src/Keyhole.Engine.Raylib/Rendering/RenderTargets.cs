using Keyhole.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Keyhole.Engine.Assets.Texture;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The GPU targets of the engine's render textures. Each one is made on first use, and the
/// render texture is given a reader so that game code can copy its picture (photos).
/// </summary>
internal sealed class RenderTargets : IRenderTextureReader, IDisposable
{
    readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public int Count => _targets.Count;

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var gpu)) return gpu;
        gpu = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        _targets[texture] = gpu;
        texture.Reader = this;
        return gpu;
    }

    public bool TryGet(RenderTexture texture, out RenderTexture2D gpu) => _targets.TryGetValue(texture, out gpu);

    public unsafe EngineTexture? Read(RenderTexture target, string name)
    {
        if (!_targets.TryGetValue(target, out var gpu) || target.Version == 0) return null;
        var image = RL.LoadImageFromTexture(gpu.Texture);
        // GL keeps the bottom row first.
        RL.ImageFlipVertical(ref image);
        var copy = ScreenCapture.ToTexture(image, name);
        RL.UnloadImage(image);
        return copy;
    }

    public void Dispose()
    {
        foreach (var (texture, gpu) in _targets)
        {
            RL.UnloadRenderTexture(gpu);
            if (texture.Reader == this) texture.Reader = null;
        }
        _targets.Clear();
    }
}
