/*
 * Installs a title, damages one of its bundle files and checks what PreinstalledTitle.Open returns
 * and logs. Open carries out the whole sequence and hands back the log text, while the tests
 * choose the damage and the wording to look for. ProgramRuns supplies the folders and is disposed
 * after each test, as xUnit makes a new instance of the class per case.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>A pre-installed title opened with one of its bundles gone says which and what goes missing.</summary>
public sealed class TitleBundleCheckTests : IDisposable
{
    const string Title = "quarzel4001_part001";
    readonly ProgramRuns _runs = new();

    [Theory]
    [InlineData("_events", "missing", "is missing: the rooms' touch areas")]
    [InlineData("_events", "folder", "is a folder, not a bundle file: the rooms' touch areas")]
    [InlineData("_sprites", "missing", "is missing: the item pictures and the title picture")]
    [InlineData("_sprites", "folder", "is a folder, not a bundle file: the item pictures")]
    [InlineData("_sprites", "garbage", "could not be opened: the item pictures")]
    public void A_missing_or_replaced_title_bundle_is_named_in_a_warning(string suffix, string damage, string warning)
    {
        var log = Open(opens: false, damage: bundle =>
        {
            // The file goes first in each case, since a folder cannot be created where a file of
            // that name stands.
            File.Delete(bundle);
            if (damage == "folder") Directory.CreateDirectory(bundle);
            if (damage == "garbage") File.WriteAllText(bundle, "not a bundle");
        }, "ab_" + Title + suffix);

        Assert.Contains($"\"ab_{Title}{suffix}\"", log);
        Assert.Contains(warning, log);
    }

    [Fact]
    public void A_complete_title_opens_without_a_warning() =>
        Assert.DoesNotContain("The title bundle", Open(opens: true, damage: _ => { }, "ab_" + Title + "_events"));

    /// <summary>Opens the title with one bundle damaged; a title short of a bundle is refused (the loader is strict).</summary>
    string Open(bool opens, Action<string> damage, string bundleName)
    {
        // The order matters: the damage needs installed files to work on and must be done before
        // the title is opened.
        _runs.InstallContent();
        damage(Path.Combine(_runs.InstalledBundles, bundleName));
        var host = new GameHost(AppFolders.UnderRoot(_runs.DataFolder, _runs.Streaming));
        host.MakeCurrent();
        var text = new StringWriter();
        // Captures the log just around the opening, so messages from setting up the host stay out.
        // A refused title is expected to return null.
        using (GameLog.Capture(text))
            Assert.Equal(opens ? Title : null, PreinstalledTitle.Open(host, Title));
        return text.ToString();
    }

    public void Dispose() => _runs.Dispose();
}
