/*
 * Runs a bundle build as a row of stages that share one BuildReport, with nothing written to disk
 * until the whole tree has passed. Run discovers bundles and pictures, imports and packs the
 * assets in memory, then loads the packed bytes into a registry so that the checks see what a game
 * would load. Errors gather in the report and are tested between stages, so one run can list many
 * problems before Fail prints them. Check takes the same path with no output folder and stops just
 * before the write.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.TitleBuilder.Checks;
using Keyhole.TitleBuilder.Importers;

namespace Keyhole.TitleBuilder;

/// <summary>
/// Packs a source tree into bundles: finds the bundle folders, imports every file, builds each
/// bundle in memory, checks all content against the built bundles and every title against the
/// title checks (Checks/), and only when nothing is wrong writes "OUT/&lt;bundle&gt;" and "OUT/&lt;bundle&gt;.manifest" for each.
/// </summary>
public sealed class TitleBuild(TextWriter progress, TextWriter problems, ComponentTypeRegistry? types = null)
{
    /// <summary>
    /// Results of Run: BadContent means the report held errors and nothing was written, while
    /// WriteFailed means the content passed but the disk refused a file.
    /// </summary>
    public const int Success = 0;
    public const int WriteFailed = 1;
    public const int BadContent = 2;

    /// <summary>
    /// Importing, painting and reopening must share this registry, so that component types are
    /// looked up in the same place when packed and when read back.
    /// </summary>
    readonly ComponentTypeRegistry _types = types ?? ComponentTypeRegistry.Shared;

    /// <summary>Runs every step and check of a build but writes nothing: what `check` does.</summary>
    public int Check(string sourceDir) => Run(sourceDir, null);

    /// <param name="outDir">Where the bundles go; null only checks.</param>
    /// <param name="serverLayout">Write each bundle where the content server serves it (see <see cref="CompleteBundleSets.ServerFolderOf"/>).</param>
    public int Run(string sourceDir, string? outDir, bool serverLayout = false)
    {
        var report = new BuildReport();
        progress.WriteLine($"Reading {sourceDir}");
        var sources = SourceLayout.Discover(sourceDir, report);
        if (!report.HasErrors) CompleteBundleSets.Apply(sources, report);
        // Runs even after bundle errors, so that picture errors appear in the same report.
        var pictures = PictureFolders.Discover(sourceDir, report);
        if (report.HasErrors) return Fail(report);
        progress.WriteLine($"Found {sources.Count} bundle{(sources.Count == 1 ? "" : "s")}");

        var built = new List<(SourceBundle Source, BundleWriter Writer, byte[] Bytes)>();
        foreach (var source in sources)
        {
            progress.WriteLine($"Packing {source.Name} ({source.Assets.Count} asset{(source.Assets.Count == 1 ? "" : "s")})");
            var writer = new BundleWriter(source.Name);
            // Ordinal order, with kind breaking ties between equal names, keeps the packing order
            // independent of culture and of the order in which files were found.
            foreach (var asset in source.Assets.OrderBy(a => a.Name, StringComparer.Ordinal).ThenBy(a => a.Kind))
                if (AssetImporter.Import(asset, _types, report) is { } data)
                    writer.Add(asset.Name, asset.Kind, data);
            built.Add((source, writer, writer.ToArray()));
        }
        var painted = PictureFolders.Paint(pictures, serverLayout, _types, report);
        if (report.HasErrors) return Fail(report);

        progress.WriteLine("Checking templates, scenes and references");
        var registry = new BundleRegistry(_types);
        try
        {
            // ToList loads every bundle before the first check, so a reference can reach a bundle
            // later in the list, and it keeps the second pass below from loading them again.
            var opened = built.Select(b => (b.Source, Bundle: registry.LoadFromMemory(b.Bytes, b.Source.Name))).ToList();
            foreach (var (source, bundle) in opened)
                if (bundle == null) report.Error(source.DisplayPath, "the packed bundle does not open again");
                else ContentValidator.Check(source, bundle, registry, report);
            var titles = opened.Where(o => o.Bundle != null).Select(o => (o.Source, o.Bundle!)).ToList();
            TitleChecks.AddTo(TitleChecks.Run(titles, registry), report);
        }
        finally
        {
            registry.UnloadAllAssetBundles(true);
        }
        foreach (var warning in report.Warnings) problems.WriteLine($"warning: {warning}");
        if (report.HasErrors) return Fail(report);
        if (outDir == null)
        {
            progress.WriteLine($"Checked {built.Count} bundle{(built.Count == 1 ? "" : "s")}: no errors, {report.Warnings.Count} warning{(report.Warnings.Count == 1 ? "" : "s")}");
            return Success;
        }

        // Files are replaced one at a time, so a failure partway leaves those already written in
        // place.
        try
        {
            Directory.CreateDirectory(outDir);
            foreach (var (source, writer, bytes) in built)
            {
                var folder = serverLayout ? Path.Combine(outDir, CompleteBundleSets.ServerFolderOf(source.Name)) : outDir;
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, source.Name);
                var hash = ContentHashOf(bytes);
                WriteAtomically(path, bytes);
                var manifest = Manifest.Text(source.Name, bytes, hash, writer.Entries);
                WriteAtomically(path + ".manifest", System.Text.Encoding.UTF8.GetBytes(manifest));
                progress.WriteLine($"Wrote {path} ({bytes.Length} bytes, CRC {Manifest.Crc32Of(bytes)})");
            }
            foreach (var (relative, png) in painted)
            {
                var path = Path.Combine(outDir, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                WriteAtomically(path, png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.WriteLine($"error: {outDir}: cannot write the bundles: {e.Message}");
            return WriteFailed;
        }
        progress.WriteLine($"Built {built.Count} bundle{(built.Count == 1 ? "" : "s")} into {outDir}");
        return Success;
    }

    /// <summary>
    /// Reads the hash stored inside the packed bundle instead of computing one; each byte becomes
    /// two lowercase hex digits.
    /// </summary>
    static string ContentHashOf(byte[] bundle) =>
        Convert.ToHexStringLower(bundle.AsSpan(BundleFormat.HashOffset, BundleFormat.HashSize));

    int Fail(BuildReport report)
    {
        foreach (var warning in report.Warnings) problems.WriteLine($"warning: {warning}");
        foreach (var error in report.Errors) problems.WriteLine($"error: {error}");
        problems.WriteLine($"Build failed: {report.Errors.Count} error{(report.Errors.Count == 1 ? "" : "s")}.");
        return BadContent;
    }

    /// <summary>
    /// Writes beside the target and then renames, so a failed write leaves the old file whole,
    /// though a ".tmp" may remain until the next run overwrites it.
    /// </summary>
    static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
