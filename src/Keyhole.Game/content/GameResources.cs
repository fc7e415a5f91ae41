using System.Collections.Immutable;
using System.Reflection;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Content;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Imaging = Keyhole.Engine.Imaging;

namespace Keyhole.Game.Content;

/// <summary>
/// The resources built into the game, written in the content format and shipped inside this
/// assembly: the shared in-game UI ("Prefabs/UI") that every title scene's importer builds.
/// </summary>
public static class GameResources
{
    public const string UI_PATH = "Prefabs/UI";

    static readonly ImmutableArray<(string Path, string ResourceName)> Templates =
    [
        (UI_PATH, "Prefabs/UI.template.json"),
    ];

    /// <summary>Makes the built-in templates loadable by path; each load reads a fresh tree.</summary>
    public static void Register(BuiltInResources resources)
    {
        foreach (var (path, resourceName) in Templates)
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            resources.Register(path, () => ReadTemplate(resourceName, name));
        }
    }

    /// <summary>
    /// A picture shipped in the program ("Tutorial/page1.ja.png"), decoded afresh; null (logged)
    /// when it is missing or does not decode.
    /// </summary>
    public static Texture? ReadPicture(string resourceName)
    {
        if (ReadBytes(resourceName) is not { } bytes) return null;
        var name = Path.GetFileNameWithoutExtension(resourceName);
        var texture = Imaging.ImageDecoder.TryDecode(bytes, name, Imaging.ImageLimits.Default, out var error);
        if (texture == null) GameLog.Error($"The built-in picture \"{resourceName}\" does not decode: {error}");
        return texture;
    }

    /// <summary>The template's root, or null (logged) when it is missing or does not read.</summary>
    public static SceneObject? ReadTemplate(string resourceName, string rootName)
    {
        if (ReadBytes(resourceName) is not { } bytes) return null;
        using var document = ContentJson.Parse(bytes, resourceName, out var parseError);
        if (document == null)
        {
            GameLog.Error(parseError?.ToString() ?? $"\"{resourceName}\" is not valid JSON.");
            return null;
        }
        var reader = new ContentReader(ComponentTypeRegistry.Shared, NoAssets.Instance, resourceName);
        var root = reader.ReadTemplate(document.RootElement, rootName);
        foreach (var error in reader.Errors) GameLog.Error(error.ToString());
        return root;
    }

    static byte[]? ReadBytes(string resourceName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resourceName);
        if (stream == null)
        {
            GameLog.Error($"The built-in resource \"{resourceName}\" is missing from the program.");
            return null;
        }
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }
}
