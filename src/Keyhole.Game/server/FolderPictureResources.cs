/*
 * Maps a resource path to a file below one root folder, trying the extensions in order. The first
 * file that exists settles the answer: when it is over the byte limit, unreadable or not
 * decodable, the result is null with a warning and later extensions are not tried.
 */
using System.Collections.Immutable;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Server;

/// <summary>Built-in pictures read from a folder shipped beside the program: resource path + ".png" or ".jpg".</summary>
public sealed class FolderPictureResources : IPictureResources
{
    static readonly ImmutableArray<string> Extensions = [".png", ".jpg", ".jpeg"];

    readonly string _root;
    readonly ImageLimits _limits;

    public FolderPictureResources(string root, ImageLimits? limits = null)
    {
        // Made absolute once, so that the prefix test in Load compares two full paths.
        _root = Path.GetFullPath(root);
        _limits = limits ?? ImageLimits.Default;
    }

    public Texture? Load(string resourcePath)
    {
        foreach (var extension in Extensions)
        {
            var path = Path.GetFullPath(Path.Combine(_root, resourcePath + extension));
            // The added separator keeps sibling folders out: with root /app/pics, "../pics2/a"
            // resolves to /app/pics2/a.png, which begins with the root's text but not with
            // "/app/pics/".
            if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (!File.Exists(path)) continue;
            try
            {
                if (BoundedFile.ReadOrNull(path, _limits.MaxBytes, out var problem) is not { } bytes)
                {
                    GameLog.Warning($"Built-in picture {resourcePath} unreadable: {problem}");
                    return null;
                }
                var texture = ImageDecoder.TryDecode(bytes, resourcePath, _limits, out var error);
                if (texture == null) GameLog.Warning($"Built-in picture {resourcePath} unreadable: {error}");
                return texture;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning($"Built-in picture {resourcePath} unreadable: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
