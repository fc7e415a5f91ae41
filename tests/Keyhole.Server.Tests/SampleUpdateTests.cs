/*
 * Builds the sample source twice, once as it stands and once with the updates folder copied over
 * it, then compares the CRC line of each bundle manifest. Both builds and the merged copy live
 * under one temporary root, which Dispose removes.
 */
using Keyhole.Server.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests;

/// <summary>The sample update laid over the served title changes exactly the bundles it touches, so a download before it is offered an update of their size.</summary>
public sealed class SampleUpdateTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-sample-update-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    static string Sample => Path.Combine(ServedTitleBundles.RepoRoot(), "tools", "Keyhole.ContentServer", "sample-content");

    static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each nested target folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Overwriting is what lets the second copy lay the updates over files of the same
            // relative path.
            File.Copy(file, target, overwrite: true);
        }
    }

    Dictionary<string, string> Build(string source)
    {
        // The output takes its name from the source's last folder, so "source" builds into
        // "out-source" and "updated" into "out-updated", and the later build leaves the earlier
        // one alone.
        var output = Path.Combine(_root, "out-" + Path.GetFileName(source));
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(source, output, serverLayout: true) == TitleBuild.Success, problems.ToString());
        var folder = Path.Combine(output, "data", "quarzel4019", "part002", "android");
        // Maps each manifest's file name to its CRC line; a manifest without such a line makes
        // First throw.
        return Directory.GetFiles(folder, "*.manifest").ToDictionary(f => Path.GetFileName(f), f => File.ReadAllLines(f).First(l => l.StartsWith("CRC: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_update_changes_the_text_and_sprites_bundles_and_nothing_else()
    {
        var before = Build(Path.Combine(Sample, "source"));
        var updated = Path.Combine(_root, "updated");
        CopyInto(Path.Combine(Sample, "source"), updated);
        CopyInto(Path.Combine(Sample, "updates"), updated);
        var after = Build(updated);

        // Sorted ordinally because the comparison below depends on order.
        var changed = before.Keys.Where(k => before[k] != after[k]).Order(StringComparer.Ordinal);
        Assert.Equal(["ab_quarzel4019_part002_sprites.manifest", "ab_quarzel4019_part002_text.manifest"], changed);
    }
}
