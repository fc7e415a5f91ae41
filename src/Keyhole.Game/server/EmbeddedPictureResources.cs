/*
 * Looks a picture up among the manifest resources of its own assembly and decodes it in memory. A
 * missing resource gives null silently, an undecodable one null with a warning.
 */
using System.Reflection;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>Built-in pictures compiled into the program: resource path + ".png" (such as "Sprites/en/bnr_x.png").</summary>
public sealed class EmbeddedPictureResources : IPictureResources
{
    static readonly Assembly Program = typeof(EmbeddedPictureResources).Assembly;

    public Texture? Load(string resourcePath)
    {
        // The manifest name must match exactly, slashes and case included: "Sprites/bnr_x" asks
        // for "Sprites/bnr_x.png".
        using var stream = Program.GetManifestResourceStream(resourcePath + ".png");
        if (stream == null) return null;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var texture = ImageDecoder.TryDecode(buffer.ToArray(), resourcePath, ImageLimits.Default, out var error);
        if (texture == null) GameLog.Warning($"Built-in picture {resourcePath} unreadable: {error}");
        return texture;
    }
}
