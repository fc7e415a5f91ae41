/*
 * Plays the authors' edit loop without a window. The constructor copies the study's sources, opens
 * the title and plays past the opening; Edit then changes the scene file and notes the change, and
 * RunUntilRebuilt steps frames until the reloader reports that it has finished. The tests compare
 * the scene, the save and the error panel before and after. GameManager.Instance,
 * GamePreferences.Shared and Saver's folders are shared statics, so the constructor sets up the
 * preferences and folders before the title is opened.
 */
using System.Numerics;
using Keyhole.Desktop.Watching;
using Keyhole.Engine;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Game.Animators;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Program;

/// <summary>
/// The authors' --watch loop on a copy of the study's sources: an edit rebuilds and reloads the
/// scene where play stood; a broken edit keeps the scene and shows where the problem is.
/// </summary>
public sealed class TitleWatchTests : IDisposable
{
    const string Title = "quarzel4001_part001";
    const float Frame = 1f / 30f;
    const string SceneFile = "part001/bundles/ab_quarzel4001_part001_scenes/quarzel4001_part001.scene.json";

    readonly ProgramRuns _runs = new();
    readonly string _series;
    readonly GameHost _host;
    readonly SourceChanges _changes;
    readonly TitleReloader _reloader;

    /// <summary>
    /// The order counts: content is installed and copied before the host opens the title, and the
    /// scene runs for three seconds before the opening story is skipped, so each test starts in
    /// ordinary play.
    /// </summary>
    public TitleWatchTests()
    {
        _runs.InstallContent();
        _series = Path.Combine(_runs.Root, "content", "quarzel4001");
        // Edits go to this copy, so the shipped sources stay as they are for other tests.
        CopyFolder(Path.Combine(ProgramRuns.ShippedContent, "quarzel4001"), _series);
        _host = new GameHost(AppFolders.UnderRoot(_runs.DataFolder, _runs.Streaming).EnsureCreated(), new DeviceInfo());
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory()).PastTutorial();
        Saver.UseFolders(_host.Folders);
        Assert.Equal(Title, PreinstalledTitle.Open(_host, Title));
        _host.Scenes.LoadSceneImmediately(Title);
        _host.Step(Frame);
        _host.StepSeconds(3f);
        OpeningStory.SkipIfShown(_host);
        // Settles at once: the quiet time itself is the watcher's test below.
        _changes = new SourceChanges(_series, TimeSpan.Zero);
        _reloader = new TitleReloader(_host, Title, _changes, new WatchBuild(_series, Path.Combine(_runs.Root, "watch-builds")));
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    static GameManager Game => GameManager.Instance!;

    /// <summary>
    /// The null is waved through, so a wrong path shows up as a null reference at the caller.
    /// </summary>
    SceneObject Find(string path) => ScenePaths.Resolve(_host.ActiveScene, path)!;

    /// <summary>
    /// Projects the centre of the object's box collider onto the screen and presses there for one
    /// frame. The 30 frames after the release give the tapped object one second to finish its
    /// animation. The object needs a BoxCollider and must be in the camera's view.
    /// </summary>
    void Tap(string path)
    {
        var obj = Find(path);
        var box = obj.GetComponent<BoxCollider>()!;
        var p = Game.mainCamera!.WorldToScreenPoint(obj.TransformPoint(box.Center), _host.ScreenWidth, _host.ScreenHeight);
        _host.Input.PointerDown(0, new Vector2(p.X, p.Y));
        _host.Step(Frame);
        _host.Input.PointerUp(0, new Vector2(p.X, p.Y));
        _host.StepFrames(30, Frame);
    }

    /// <summary>
    /// The text must be found first, since Replace without a match would write the file back
    /// unchanged and the test would wait on an edit that never was. Replace changes all matches, so
    /// the searched text should be specific. Note reports the change directly instead of relying on
    /// a file system event.
    /// </summary>
    void Edit(string find, string replace)
    {
        var file = Path.Combine(_series, SceneFile);
        var text = File.ReadAllText(file);
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, replace));
        _changes.Note();
    }

    /// <summary>Frames as the program runs them, until the rebuild is done and its scene has started.</summary>
    void RunUntilRebuilt()
    {
        var finished = false;
        // Each call adds a handler with its own flag, so a finish from an earlier rebuild in the
        // same test does not count for this one.
        _reloader.Finished += () => finished = true;
        // The limit of 600 passes turns a rebuild that never finishes into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 600 && !finished; i++)
        {
            _reloader.BeforeFrame();
            _reloader.WaitForBuild();
            _host.Step(Frame);
        }
        Assert.True(finished, "the rebuild never finished");
    }

    [Fact]
    public void An_edit_reloads_the_scene_where_play_stood_and_only_its_bundle_is_replaced()
    {
        while (Game.IsActiveMessage()) Game.ButtonClickForClose();
        _host.Step(Frame);
        Tap("Rooms/room01/Drawer");
        Assert.True(Find("Rooms/room01/Drawer").GetComponent<OpenCloseAnimator>()!.IsOpen);
        var camera = Game.mainCamera!.Object;
        // Moves the camera off its present place, so that a reload which merely put it back at the
        // room's own position would fail the pose check.
        camera.Position += new Vector3(0.2f, 0, 0);
        var pose = (camera.Position, camera.Rotation);
        var before = _host.ActiveScene;
        // The text bundle is not edited, so the very same object must still be registered after
        // the reload.
        var untouched = AssetBundleManager.Service.Registry.Find("ab_quarzel4001_part001_text");

        Edit("\"mainColor\": [0.35, 0.5, 0.4]", "\"mainColor\": [0.9, 0.1, 0.1]");
        RunUntilRebuilt();

        Assert.NotSame(before, _host.ActiveScene);
        Assert.Equal(["ab_quarzel4001_part001_scenes"], _reloader.LastReload!.ChangedBundles);
        Assert.Same(untouched, AssetBundleManager.Service.Registry.Find("ab_quarzel4001_part001_text"));
        Assert.Equal(0.9f, Find("Rooms/room01/Painting").GetComponent<MeshRenderer>()!.SharedMaterial!.MainColor.R, 3);
        Assert.True(Find("Rooms/room01/Drawer").GetComponent<OpenCloseAnimator>()!.IsOpen);
        Assert.Equal(pose.Position, Game.mainCamera!.Object.Position);
        Assert.False(Game.TopPanel is { ActiveSelf: true });
        Assert.True(Game.UIPanel!.ActiveInHierarchy);
        Assert.False(Game.IsActiveMessage()); // no new game's greeting
        Assert.False(Game.restrictTouch);
        Assert.Empty(_reloader.LastReload.UnresolvedSavePaths);
        Assert.Null(WatchErrorPanel.Shown(_host.ActiveScene));
    }

    [Fact]
    public void A_broken_edit_keeps_the_scene_and_shows_the_file_and_line_then_a_fix_reloads()
    {
        var before = _host.ActiveScene;
        // The doubled comma makes the file invalid JSON, so the build fails before there is a
        // scene to load.
        Edit("\"name\": \"Painting\",", "\"name\": \"Painting\",,");
        RunUntilRebuilt();

        Assert.Same(before, _host.ActiveScene);
        var shown = WatchErrorPanel.Shown(_host.ActiveScene);
        Assert.NotNull(shown);
        Assert.Contains("quarzel4001_part001.scene.json", shown);
        Assert.Contains("line 44", shown);
        Assert.Single(_reloader.LastProblems, p => p.StartsWith("error:", StringComparison.Ordinal));

        // Searches for the broken text left by the first edit, so the two edits depend on their
        // order.
        Edit("\"name\": \"Painting\",,", "\"name\": \"Painting\", \"scale\": [0.6, 0.4, 1],");
        RunUntilRebuilt();
        Assert.Empty(_reloader.LastProblems);
        Assert.NotSame(before, _host.ActiveScene);
        Assert.Null(WatchErrorPanel.Shown(_host.ActiveScene));
    }

    [Fact]
    public void A_problem_found_by_the_checks_names_its_line()
    {
        // The file is still valid JSON here; the unknown component type is found by the checks,
        // whose messages carry a JSON path that can be turned into a line.
        Edit("{ \"type\": \"MeshFilter\", \"Mesh\": \"quad\" }", "{ \"type\": \"MeshFilterX\", \"Mesh\": \"quad\" }");
        RunUntilRebuilt();
        var problem = _reloader.LastProblems.First(p => p.Contains("MeshFilterX", StringComparison.Ordinal));
        Assert.Matches(@"quarzel4001_part001\.scene\.json:\d+: \$\.roots\[2\]", problem);
        var line = int.Parse(System.Text.RegularExpressions.Regex.Match(problem, @"json:(\d+):").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The message counts lines from 1 and the array from 0, hence the minus one.
        Assert.Contains("MeshFilterX", File.ReadAllLines(Path.Combine(_series, SceneFile))[line - 1]);
    }

    [Fact]
    public void A_saved_path_the_edit_removed_is_listed()
    {
        // Stores the painting's path in the save, so that renaming the object afterwards leaves
        // the save pointing at nothing.
        Game.SaveProcessHiddenObject("Rooms/room01/Painting", true);
        Game.SaveProcess(false);
        _host.Step(Frame);
        Edit("\"name\": \"Painting\",", "\"name\": \"Picture\",");
        RunUntilRebuilt();

        Assert.Equal(["Rooms/room01/Painting"], _reloader.LastReload!.UnresolvedSavePaths);
        Assert.Contains("Rooms/room01/Painting", WatchErrorPanel.Shown(_host.ActiveScene));
    }

    [Fact]
    public void Changes_settle_only_after_the_quiet_time_and_count_once()
    {
        // The clock is a captured variable that the test moves by hand, so the 300 ms rule is
        // checked without sleeping.
        var now = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var changes = new SourceChanges(_series, TimeSpan.FromMilliseconds(300), () => now);
        Assert.False(changes.TakeSettled());
        changes.Note();
        now = now.AddMilliseconds(200);
        changes.Note(); // a second write of the same save
        now = now.AddMilliseconds(250);
        // 450 ms after the first note but 250 ms after the second: each note starts the quiet time
        // again, so nothing has settled yet. Sixty more milliseconds make it 310, which is enough.
        Assert.False(changes.TakeSettled());
        now = now.AddMilliseconds(60);
        Assert.True(changes.TakeSettled());
        Assert.False(changes.TakeSettled());
    }

    /// <summary>
    /// A build written into the watched sources would itself count as a change and set off the next
    /// build.
    /// </summary>
    [Fact]
    public void The_builds_never_go_inside_the_watched_folder() =>
        Assert.Throws<ArgumentException>(() => new WatchBuild(_series, Path.Combine(_series, "out")));

    public void Dispose()
    {
        // Goes first, since the sources and builds it works with lie under the root that _runs
        // owns.
        _reloader.Dispose();
        _runs.Dispose();
    }
}
