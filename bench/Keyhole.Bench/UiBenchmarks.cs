/*
 * Measures UI ray casts, draw list building and layout on prepared canvases. Setup builds two
 * separate hosts, a small one with ten images and a large one with the game-like tree, and the
 * benchmarks run against those without rebuilding them. The ray casts share one result list and
 * one screen point, so their counts and times compare like with like.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.UI;

namespace Keyhole.Bench;

/// <summary>
/// UI ray casts and draw lists on a screen the size of the in-game UI (header, footer, item
/// list, room touch areas, a hidden menu and a log list), against a ray cast on a tiny canvas.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    GameHost _small = null!;
    GameHost _game = null!;
    /// <summary>
    /// Reused between calls so that list growth does not dominate the measured allocations; the ray
    /// cast methods clear it before each cast.
    /// </summary>
    readonly List<UiRaycastResult> _results = [];
    readonly List<UiDrawCommand> _commands = [];
    static readonly Vector2 Point = new(375, 667);

    [GlobalSetup]
    public void Setup()
    {
        GameLog.Enabled = false;
        _small = NewHost();
        var small = UiBuilder.Canvas(_small.ActiveScene, "UI");
        for (var i = 0; i < 10; i++) small.Image($"image{i}", null).Size(100, 100);

        _game = NewHost();
        var ui = UiBuilder.Canvas(_game.ActiveScene, "UI");
        var events = ui.Empty("RoomEvents").Stretch();
        // Each area is 120 square but only 10 across and 20 along from the one before, so
        // neighbours overlap heavily and one point can lie over several of them.
        for (var i = 0; i < 30; i++) events.TouchArea($"area{i}").Position(i * 10 - 150, i * 20 - 300).Size(120, 120).Tag("TouchEvent2d");
        var header = ui.Panel("HeaderArea").TopBand(300).Tag("IgnoreUI");
        header.Text("RoomName", "ROOM 1 - 応接室", 40);
        var footer = ui.Panel("FooterArea").BottomBand(100).Tag("IgnoreUI");
        foreach (var name in new[] { "LeftButton", "BackButton", "RightButton" }) footer.Button(name, "<", null);
        var list = header.Empty("ItemListArea").Anchor(0, 0).Size(650, 120).ScrollView("Scroll View", horizontal: true, vertical: false);
        var content = list.Content.HorizontalLayout(spacing: 8, fitContent: true);
        for (var i = 0; i < 20; i++) content.Button($"slot{i}", "2", null).Size(100, 100).Tag("ItemListUI");
        // The panel is inactive but its 50 buttons are still in the tree, so the passes have a
        // hidden branch to deal with.
        var menu = ui.Panel("MenuPanel").Active(false);
        for (var i = 0; i < 50; i++) menu.Button($"menu{i}", "Menu", null);
        // The template's height of 90 matches the row height given to RecyclingList below; change
        // both together.
        var logTemplate = UiBuilder.Template("LogBox", 750, 90);
        logTemplate.Text("Text", "", 28).Stretch();
        var log = ui.Empty("LogPanel").Stretch(0, 100, 0, 300).RecyclingList("Scroll View", logTemplate, 90).Get<RecyclingList>();
        // Set before the item count, so the callback is in place when rows are needed. It finds
        // the label by the name "Text" given in the template, and a rename there would make this
        // lookup fail.
        log.BindItem = (row, index) => row.FindChild("Text")!.GetComponent<UiText>()!.Text = $"メッセージ {index} を読んだ。";
        log.SetItemCount(100);
        // Runs two frames here to keep first-frame work out of the measurements.
        _game.StepFrames(2);
    }

    /// <summary>
    /// Gives each host its own random temp folder and an empty loaded scene, so ActiveScene is
    /// ready for a canvas.
    /// </summary>
    static GameHost NewHost()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo());
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.LoadSceneImmediately("Bench");
        return host;
    }

    [Benchmark(Baseline = true)]
    public int RaycastSmallCanvas()
    {
        _results.Clear();
        _small.Ui.Raycaster.Raycast(Point, _results);
        return _results.Count;
    }

    [Benchmark]
    public int RaycastGameUi()
    {
        _results.Clear();
        _game.Ui.Raycaster.Raycast(Point, _results);
        return _results.Count;
    }

    [Benchmark]
    public int DrawListGameUi()
    {
        _game.Ui.BuildDrawList(_commands);
        return _commands.Count;
    }

    [Benchmark]
    public int LayoutPassGameUi()
    {
        _game.Ui.ForceLayout();
        return 0;
    }
}
