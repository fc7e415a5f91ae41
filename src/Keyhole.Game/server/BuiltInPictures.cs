using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// The pictures built into the program, used for pre-installed titles and whenever a web
/// picture is missing. The file name comes from the server's catalogue, so a name that could
/// leave the pictures folder (a separator or "..") is refused.
/// </summary>
public sealed class BuiltInPictures
{
    readonly IPictureResources _resources;
    readonly DeviceInfo _device;

    public BuiltInPictures(IPictureResources resources, DeviceInfo device)
    {
        _resources = resources;
        _device = device;
    }

    /// <summary>The built-in picture of the file name in the device language, or null.</summary>
    public Texture? GetTextureFromResource(string filename) =>
        ResourcePathOf(filename, _device.IsJapanese) is { } path ? _resources.Load(path) : null;

    /// <summary>"Sprites/" + ("en/" unless Japanese) + the name with its extension text removed; null for a refused name.</summary>
    public static string? ResourcePathOf(string filename, bool isJapanese)
    {
        if (!IsSafeName(filename))
        {
            if (!string.IsNullOrEmpty(filename)) GameLog.Warning($"Built-in picture name refused: {filename}");
            return null;
        }
        var extension = Path.GetExtension(filename);
        var name = extension.Length > 0 ? filename.Replace(extension, "", StringComparison.Ordinal) : filename;
        if (name.Length == 0) return null;
        return AppProperty.WS.WS_SPRITES + "/" + (isJapanese ? "" : AppProperty.WS.WS_EN + "/") + name;
    }

    static bool IsSafeName(string filename) =>
        !string.IsNullOrWhiteSpace(filename)
        && !filename.Contains('/') && !filename.Contains('\\') && !filename.Contains("..", StringComparison.Ordinal)
        && !filename.Contains(':') && filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !filename.Any(char.IsControl);
}
