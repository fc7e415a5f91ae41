/*
 * Builds the shipped titles into a temporary folder and plays their sounds through the real bundle
 * registry instead of the harness's memory bundles. The constructor builds, loads the common
 * bundle and two series bundles, then redirects the asset source. Tests choose the current series
 * through a field that the effect manager reads back by a callback. Dispose unloads the registry
 * before deleting the folder.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Audio;

/// <summary>The shipped sound bundles, built from content/ and opened as the program opens them.</summary>
public sealed class SeriesAudioContentTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test cases from building into each other's folder.
    /// </summary>
    readonly string _out = Path.Combine(Path.GetTempPath(), "keyhole-audio-content-" + Guid.NewGuid().ToString("N"));
    readonly AudioHarness _audio = new();
    string? _series;

    public SeriesAudioContentTests()
    {
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(ProgramRuns.ShippedContent, _out) == TitleBuild.Success, problems.ToString());
        foreach (var name in new[] { "ab_quarzel4_audio", "ab_quarzel4001_audio", "ab_quarzel4002_audio" })
            Assert.NotNull(BundleRegistry.Default.LoadFromFile(Path.Combine(_out, name)));
        // The memory bundles are disposed before the source is set, so nothing done by that
        // disposal can replace the registry.
        _audio.Assets.Dispose();
        AssetBundleManager.Source = BundleRegistry.Default;
        // The callback reads the field at each call, so a test switches series just by assigning
        // it.
        SeManager.Instance!.SeriesOfGame = () => _series;
    }

    [Theory]
    [InlineData("bgm_main")]
    [InlineData("bgm_game")]
    [InlineData("bgm_end")]
    public void The_tutorial_series_has_its_music(string track)
    {
        VexUtility.PlayBgm("quarzel4001", track, false);
        _audio.Frames();
        var played = Assert.Single(_audio.Played(track));
        Assert.True(played.Streamed);
        Assert.True(played.Clip.Length > 2f);
    }

    [Fact]
    public void An_effect_id_both_series_use_sounds_as_each_series_own_even_after_a_bundle_closed_and_opened_again()
    {
        _series = "quarzel4001";
        VexUtility.PlaySoundEffect("se_clear");
        _series = "quarzel4002";
        VexUtility.PlaySoundEffect("se_clear");
        var played = _audio.Played("se_clear");
        Assert.Equal(2, played.Count);
        // Equal ids must not share a clip, so the samples themselves are compared.
        Assert.NotEqual(played[0].Clip.Samples, played[1].Clip.Samples);

        // Home closes the series' bundles; the next visit opens them anew.
        BundleRegistry.Default.Find("ab_quarzel4002_audio")!.Unload(true);
        Assert.Empty(SeManager.Existing!.PooledIds);
        Assert.NotNull(BundleRegistry.Default.LoadFromFile(Path.Combine(_out, "ab_quarzel4002_audio")));
        VexUtility.PlaySoundEffect("se_clear");
        Assert.Equal(3, _audio.Played("se_clear").Count);
        // The third sound is compared with the second, both from quarzel4002: the reopened bundle
        // must give that series' samples again.
        Assert.Equal(played[1].Clip.Samples, _audio.Played("se_clear")[2].Clip.Samples);
    }

    public void Dispose()
    {
        _audio.Dispose();
        BundleRegistry.Default.UnloadAllAssetBundles(true);
        // A folder that cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(_out, recursive: true); } catch (IOException) { }
    }
}
