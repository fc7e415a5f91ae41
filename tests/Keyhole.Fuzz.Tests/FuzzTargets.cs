/*
 * Maps each reader's name to the method that builds its fuzz target, so that tests can pick a
 * reader by a string.
 */
namespace Keyhole.Fuzz;

/// <summary>Every reader of outside input that the fuzz runs cover, by name.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Holds factories, not targets: seeds and scratch folders are made only for the reader asked
    /// for. A repeated key would silently replace the earlier entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<FuzzTarget>> Readers = new Dictionary<string, Func<FuzzTarget>>
    {
        ["tables"] = ReaderTargets.Tables,
        ["save-file"] = ReaderTargets.SaveFile,
        ["save-record"] = ReaderTargets.SaveRecord,
        ["nrbf"] = ReaderTargets.Nrbf,
        ["catalogue-answer"] = ReaderTargets.Catalogue,
        ["bundle"] = ReaderTargets.Bundle,
        ["pictures"] = ReaderTargets.Pictures,
        ["scenes-and-templates"] = ReaderTargets.Scenes,
        ["play-scripts"] = ReaderTargets.PlayScripts,
        ["png-importer"] = ImporterTargets.Png,
        ["gltf-importer"] = ImporterTargets.Gltf,
        ["glb-importer"] = ImporterTargets.Glb,
    };
}
