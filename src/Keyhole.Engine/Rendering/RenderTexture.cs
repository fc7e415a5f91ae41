using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// An off-screen picture a <see cref="Camera"/> draws into and a UI image can show. The engine
/// only describes it; the window backend owns the GPU target and installs a
/// <see cref="Reader"/> so that game code can copy the current picture into a <see cref="Texture"/>.
/// Content writes one inline where a camera or an image uses it: <c>{ "width": 600, "height": 600 }</c>;
/// the backend frees its GPU target once nothing has drawn into it or shown it for a while.
/// </summary>
public sealed class RenderTexture : Asset
{
    /// <summary>The largest side a target may have; larger authored sizes are cut to it.</summary>
    public const int MaxSize = 4096;
    const int AuthoredDefaultSize = 256;

    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>For content: the size comes from the authored fields.</summary>
    public RenderTexture() : this("", AuthoredDefaultSize, AuthoredDefaultSize) { }

    int _width, _height;

    /// <summary>Pixels across, 1 to <see cref="MaxSize"/> (an authored value outside is brought into range).</summary>
    public int Width { get => _width; set => _width = Math.Clamp(value, 1, MaxSize); }
    public int Height { get => _height; set => _height = Math.Clamp(value, 1, MaxSize); }
    public float Aspect => Width / (float)Height;

    /// <summary>Raised by the backend each time it has drawn into the target.</summary>
    public int Version { get; private set; }
    public void MarkRendered() => Version++;

    /// <summary>Installed by the backend that owns the GPU target; null when nothing draws (headless).</summary>
    public IRenderTextureReader? Reader { get; set; }

    /// <summary>A copy of the current picture (RGBA, top row first), or null when nothing has drawn it.</summary>
    public Texture? ReadToTexture(string? name = null)
    {
        if (Reader == null)
        {
            GameLog.Warning($"Render texture '{Name}' has no backend to read from.");
            return null;
        }
        return Reader.Read(this, name ?? Name);
    }
}

/// <summary>Copies a render texture's picture into memory; implemented by the window backend.</summary>
public interface IRenderTextureReader
{
    Texture? Read(RenderTexture target, string name);
}
