using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

/// <summary>
/// Warns about the title bundles a title plays without but shows as broken: with no "_events"
/// bundle the rooms have no touch areas, with no "_sprites" bundle the items and the title have
/// no pictures. Nothing fails on the spot, so without the warning an author would search long.
/// </summary>
public static class TitleBundleCheck
{
    public static readonly IReadOnlyList<(string Suffix, string WhatIsMissing)> Checked =
    [
        ("_events", "the rooms' touch areas (every tappable spot of the UI layer)"),
        ("_sprites", "the item pictures and the title picture"),
    ];

    /// <summary>Logs one warning per checked bundle of the title that is not an open bundle.</summary>
    public static void WarnAboutMissing(string folder, string seriesAndTitleId, BundleRegistry registry)
    {
        foreach (var (suffix, what) in Checked)
        {
            var name = "ab_" + seriesAndTitleId + suffix;
            if (registry.Find(name) != null) continue;
            var path = Path.Combine(folder, name);
            var state = Directory.Exists(path) ? "is a folder, not a bundle file"
                : File.Exists(path) ? "could not be opened"
                : "is missing";
            GameLog.Warning($"The title bundle \"{name}\" in {folder} {state}: {what} will be missing from {seriesAndTitleId}.");
        }
    }
}
