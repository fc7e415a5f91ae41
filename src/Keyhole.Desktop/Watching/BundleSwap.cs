using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Desktop.Watching;

/// <summary>
/// Replaces, among a title's open bundles, only those a build changed: a bundle whose content
/// hash is the one already open stays open, with every asset the scene took from it.
/// </summary>
public static class BundleSwap
{
    /// <summary>The names (of <paramref name="names"/>) whose built file differs from the open bundle or is not open.</summary>
    public static List<string> Changed(BundleRegistry registry, string buildFolder, IEnumerable<string> names)
    {
        var changed = new List<string>();
        foreach (var name in names)
        {
            var file = Path.Combine(buildFolder, name);
            if (!File.Exists(file)) continue;
            if (registry.Find(name) is { } open && open.ContentHash == HashOf(file)) continue;
            changed.Add(name);
        }
        return changed;
    }

    /// <summary>Closes the named bundles (their holders are told) and opens the built ones; the names that failed to open.</summary>
    public static List<string> Replace(BundleRegistry registry, string buildFolder, IEnumerable<string> names)
    {
        var failed = new List<string>();
        foreach (var name in names)
        {
            registry.Find(name)?.Unload(true);
            if (registry.LoadFromFile(Path.Combine(buildFolder, name)) == null) failed.Add(name);
        }
        return failed;
    }

    /// <summary>The content hash a bundle file announces in its header, as the open bundle reports it.</summary>
    static string HashOf(string file)
    {
        var header = new byte[BundleFormat.HashOffset + BundleFormat.HashSize];
        using var stream = File.OpenRead(file);
        stream.ReadExactly(header);
        return Convert.ToHexStringLower(header, BundleFormat.HashOffset, BundleFormat.HashSize);
    }
}
