using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// An off-screen picture a <see cref="Camera"/> draws into and a UI image can show. The engine
/// only describes it; the window backend owns the GPU target and installs a
/// <see cref="Reader"/> so that game code can copy the current picture into a <see cref="Texture"/>.
/// </summary>
public sealed class RenderTexture : Asset
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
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
