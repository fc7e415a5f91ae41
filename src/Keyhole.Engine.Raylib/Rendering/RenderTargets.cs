using Keyhole.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Keyhole.Engine.Assets.Texture;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The GPU targets of the engine's render textures. Each one is made on first use, and the
/// render texture is given a reader so that game code can copy its picture (photos). A target
/// that no camera drew into and no image showed for a while is freed (the item close-up's view
/// once it is closed); it is made again on its next use.
/// </summary>
internal sealed class RenderTargets : IRenderTextureReader, IDisposable
{
    /// <summary>Drawn frames a target may go unused before it is freed (three seconds at 30 frames a second).</summary>
    internal const long UnusedFramesBeforeFree = 90;

    readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, long> _lastUsed = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTexture> _unused = [];
    long _frame;

    public int Count => _targets.Count;

    public RenderTexture2D Get(RenderTexture texture)
    {
        _lastUsed[texture] = _frame;
        if (_targets.TryGetValue(texture, out var gpu)) return gpu;
        gpu = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        _targets[texture] = gpu;
        texture.Reader = this;
        return gpu;
    }

    /// <summary>Called once per drawn frame: frees the targets nothing has used lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0 || _targets.Count == 0) return;
        foreach (var (texture, lastUsed) in _lastUsed)
            if (_frame - lastUsed >= UnusedFramesBeforeFree) _unused.Add(texture);
        foreach (var texture in _unused)
        {
            RL.UnloadRenderTexture(_targets[texture]);
            _targets.Remove(texture);
            _lastUsed.Remove(texture);
        }
        _unused.Clear();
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
        _lastUsed.Clear();
    }
}
