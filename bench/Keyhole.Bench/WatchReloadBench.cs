/*
 * Measures how long an edited scene takes to come back on screen, with a plain reload as the
 * baseline. Setup builds the repository's content, copies the series' sources to a temporary
 * folder, loads the scene in a host and creates a TitleReloader over the copy. Rebuild then edits
 * the copied scene file and drives the reloader by hand, while LoadAgain touches no files of the
 * sources. Both share the one host, so each call starts from the scene the last one left.
 */
using BenchmarkDotNet.Attributes;
using Keyhole.Desktop.Watching;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench;

/// <summary>
/// The authors' --watch turn on the study, from an edited scene file to the first frame of the
/// reloaded scene (build with the title checks, bundle swap, load in place), against loading the
/// same scene again with nothing rebuilt.
/// </summary>
[MemoryDiagnoser]
public class WatchReloadBench
{
    const string Title = "quarzel4001_part001";
    const float Frame = 1f / 30f;

    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-watch-bench-" + Guid.NewGuid().ToString("N"));
    GameHost? _host;
    TitleReloader? _reloader;
    string _scene = "";
    /// <summary>
    /// Tells which of the two colours the scene file holds now; Rebuild flips it before each edit.
    /// </summary>
    bool _red;

    [GlobalSetup]
    public void Setup()
    {
        var repo = RepoRoot();
        var streaming = Path.Combine(_root, "streaming");
        if (new TitleBuild(TextWriter.Null, TextWriter.Null).Run(Path.Combine(repo, "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) != TitleBuild.Success)
            throw new InvalidOperationException("The shipped content does not build.");
        // Rebuild edits this copy, so the repository's own content stays as it is.
        var series = Path.Combine(_root, "content", "quarzel4001");
        var source = Path.Combine(repo, "content", "quarzel4001");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(series, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        _scene = Path.Combine(series, "part001", "bundles", "ab_quarzel4001_part001_scenes", "quarzel4001_part001.scene.json");
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "data"), streaming).EnsureCreated(), new DeviceInfo());
        // In-memory preferences keep the run from reading or changing stored ones.
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        Saver.UseFolders(_host.Folders);
        // The title is opened before the load below, which asks for its scene by the title's name.
        PreinstalledTitle.Open(_host, Title);
        _host.Scenes.LoadSceneImmediately(Title);
        _host.StepFrames(3, Frame);
        _reloader = new TitleReloader(_host, Title, new SourceChanges(series, TimeSpan.FromDays(1)), new WatchBuild(series, Path.Combine(_root, "builds")));
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the bench.");
    }

    [Benchmark(Baseline = true, Description = "load the scene again")]
    public void LoadAgain()
    {
        _host!.Scenes.LoadSceneImmediately(Title);
        // One step brings the first frame into the time, as Rebuild does too.
        _host.Step(Frame);
    }

    [Benchmark(Description = "edit, rebuild, swap, reload in place")]
    public void Rebuild()
    {
        // Flipping the colour makes each call a real change: the first writes [0.9, 0.1, 0.1], the
        // second puts [0.35, 0.5, 0.4] back. The replace is ordinal and changes nothing when the
        // text is absent, so the scene source must keep this colour with exactly this spacing.
        _red = !_red;
        var text = File.ReadAllText(_scene);
        File.WriteAllText(_scene, _red
            ? text.Replace("[0.35, 0.5, 0.4]", "[0.9, 0.1, 0.1]", StringComparison.Ordinal)
            : text.Replace("[0.9, 0.1, 0.1]", "[0.35, 0.5, 0.4]", StringComparison.Ordinal));
        _reloader!.RebuildNow();
        _host!.Step(Frame);
        _reloader.BeforeFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The reloader goes before the folder its sources and builds live in.
        _reloader?.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
