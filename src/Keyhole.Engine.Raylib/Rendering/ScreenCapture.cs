using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Window;
using Raylib_cs;
using EngineTexture = Keyhole.Engine.Assets.Texture;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Pictures of what was drawn. Reading the screen must happen after drawing and before the
/// frame is shown, with raylib's pending 2D batch flushed first, or the UI is missing.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The game viewport of the frame being drawn, as RGBA rows top first. Call between drawing and presenting.</summary>
    public static EngineTexture CaptureViewport(GameViewport viewport, string name = "screenshot")
    {
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        var crop = new Rectangle(viewport.Left, viewport.Top,
            Math.Min(viewport.Width, image.Width - viewport.Left), Math.Min(viewport.Height, image.Height - viewport.Top));
        RL.ImageCrop(ref image, crop);
        var texture = ToTexture(image, name);
        RL.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// The whole framebuffer, top row first. Not LoadImageFromScreen: that multiplies the window's
    /// size by the display's scale factor although the framebuffer already has the real pixels, so
    /// on a scaled display it read past the picture and the shot came out shifted or black.
    /// </summary>
    static unsafe Image ReadFramebuffer()
    {
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    internal static unsafe EngineTexture ToTexture(Image image, string name)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        // The screen has no meaningful alpha; pictures are opaque.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new EngineTexture(name, image.Width, image.Height, pixels);
    }

    /// <summary>A copy of the texture scaled to the given size (bilinear); needs no window.</summary>
    public static unsafe EngineTexture Resize(EngineTexture texture, int width, int height)
    {
        if (texture.Width == width && texture.Height == height) return texture;
        var copy = RL.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            if (copy.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            texture.Pixels.CopyTo(new Span<byte>(copy.Data, texture.Pixels.Length));
            RL.ImageResize(ref copy, width, height);
            return ToTexture(copy, texture.Name);
        }
        finally
        {
            RL.UnloadImage(copy);
        }
    }

    /// <summary>Writes a texture as a PNG, creating its folder. Works without a window. False (logged) on failure.</summary>
    public static unsafe bool SavePng(EngineTexture texture, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        bool saved;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            saved = RL.ExportImage(image, path);
        }
        if (!saved) GameLog.Error($"The picture '{path}' could not be written.");
        return saved;
    }
}
