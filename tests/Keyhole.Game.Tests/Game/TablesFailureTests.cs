/*
 * Gives the game title tables it cannot use and checks that the failure is recorded, shown to the
 * player and reported by the program. The first tests work in a scene harness and swap one table's
 * text before the first frame. The last one replaces an installed bundle on disk and plays a
 * script through a whole program run.
 */
using Keyhole.Desktop;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Game;

/// <summary>A title whose tables cannot be loaded tells the player so, and a play script ends there.</summary>
public sealed class TablesFailureTests : IDisposable
{
    readonly ProgramRuns _runs = new();

    [Theory]
    [InlineData("items", "key01\t鍵\n", false, TitleTables.LOAD_FAILED_EN)]
    [InlineData("items", "key01\t鍵\n", true, TitleTables.LOAD_FAILED_JP)]
    [InlineData("rooms", "", false, TitleTables.ROOMS_EMPTY_EN)]
    [InlineData("rooms", "", true, TitleTables.ROOMS_EMPTY_JP)]
    public void The_player_reads_why_the_title_cannot_start(string table, string text, bool japanese, string message)
    {
        // With start false the scene waits, so the table text set next is in place before the
        // first step loads it.
        using var scene = new GameSceneHarness(japanese: japanese, start: false);
        scene.Assets.Text(GameSceneHarness.TextBundle, table, text);
        scene.Host.Step(GameSceneHarness.FrameTime);

        Assert.Equal(table, scene.Game.TablesFailure?.Table);
        Assert.True(scene.MessagePanel.ActiveSelf);
        // The comparison covers the pages of all popups together, so one extra page, such as a
        // greeting, would fail it.
        Assert.Equal([message], scene.Game.popupMessageItems.SelectMany(p => p.popupCustomTextList));
    }

    [Fact]
    public void A_title_whose_tables_load_has_no_failure()
    {
        using var scene = new GameSceneHarness();
        Assert.Null(scene.Game.TablesFailure);
    }

    [Fact]
    public void A_play_script_stops_with_exit_1_at_the_failed_load()
    {
        // The builder refuses such a table, so the broken bundle is written by hand over the built one.
        _runs.InstallContent();
        var textBundle = "ab_quarzel4001_part001_text";
        var writer = new BundleWriter(textBundle);
        // The new file replaces the whole bundle, so the other tables are copied in unchanged to
        // leave "items" as the only broken one.
        foreach (var table in new[] { "rooms", "messages", "hints", "gimmicks", "opcameras" })
            writer.AddText(table, File.ReadAllBytes(Path.Combine(ProgramRuns.ShippedContent, "quarzel4001", "part001", "bundles", textBundle, table + ".tsv")));
        writer.AddText("items", "key01\t小さな鍵\n");
        File.WriteAllBytes(Path.Combine(_runs.InstalledBundles, textBundle), writer.ToArray());
        var script = Path.Combine(_runs.Root, "play.txt");
        File.WriteAllText(script, "wait-frames 2\nlog stepped on\ntap 375 700\n");

        var (exitCode, output) = _runs.PlayScript(TitleStart.TutorialTitle, "en", script);

        Assert.Equal(ExitCodes.ScriptFailed, exitCode);
        Assert.Contains("script play.txt:1: the title stopped at its load: the table \"items\" could not be loaded", output);
        Assert.Contains(TitleTables.LOAD_FAILED_EN, output);
        Assert.DoesNotContain("stepped on", output);
    }

    public void Dispose() => _runs.Dispose();
}
