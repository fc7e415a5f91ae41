using System.Diagnostics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game;
using Keyhole.Game.Content;

namespace Keyhole.Desktop.Watching;

/// <summary>What one rebuild did: the bundles replaced, the times, and what the reloaded scene no longer has.</summary>
public sealed record WatchReload(IReadOnlyList<string> ChangedBundles, TimeSpan Build, TimeSpan Reload,
    IReadOnlyList<string> UnresolvedSavePaths, IReadOnlyList<string> LostOpenObjects);

/// <summary>
/// The authors' loop, driven once a frame before the step: when the watched sources have
/// settled, build them on a worker thread; on the frame thread, swap the bundles that changed and
/// load the title's scene again in place (same room, save, camera and open objects; no top
/// screen, no fades). A failed build keeps the scene and shows its problems over it.
/// </summary>
public sealed class TitleReloader(GameHost host, string seriesAndTitleId, SourceChanges changes, WatchBuild build) : IDisposable
{
    Task<WatchBuildResult>? _building;
    Stopwatch? _reloading;
    (IReadOnlyList<string> Changed, TimeSpan Build)? _reloaded;

    /// <summary>The last good rebuild, once its scene has started.</summary>
    public WatchReload? LastReload { get; private set; }

    /// <summary>The problems of the last build when it failed; empty after a good one.</summary>
    public IReadOnlyList<string> LastProblems { get; private set; } = [];

    /// <summary>Raised after each rebuild, good or failed.</summary>
    public event Action? Finished;

    public bool Busy => _building != null || _reloaded != null;

    public void BeforeFrame()
    {
        using var current = host.Enter();
        // The game turns the informational log off at each scene start; an author reads it.
        GameLog.Enabled = true;
        if (_reloaded is { } reloaded)
        {
            _reloaded = null;
            ReportReload(reloaded.Changed, reloaded.Build);
            return;
        }
        if (_building is { IsCompleted: true } done)
        {
            _building = null;
            Apply(done.IsFaulted ? new WatchBuildResult(null, [done.Exception!.GetBaseException().Message], TimeSpan.Zero) : done.Result);
            return;
        }
        if (_building == null && changes.TakeSettled()) _building = Task.Run(build.Run);
    }

    /// <summary>Builds and applies at once on this thread, whatever the sources' state (the bench).</summary>
    public void RebuildNow()
    {
        using var current = host.Enter();
        Apply(build.Run());
    }

    /// <summary>Waits for a build under way (tests and the program's end).</summary>
    public void WaitForBuild() => _building?.Wait();

    void Apply(WatchBuildResult result)
    {
        var scene = host.ActiveScene;
        if (!result.Succeeded)
        {
            LastProblems = result.Problems;
            foreach (var problem in result.Problems) GameLog.Error($"watch: {problem}");
            var errors = result.Problems.Count(p => p.StartsWith("error:", StringComparison.Ordinal));
            WatchErrorPanel.Show(scene, $"Build failed ({errors} error{(errors == 1 ? "" : "s")}); the last good scene is kept:", result.Problems);
            Finished?.Invoke();
            return;
        }
        LastProblems = [];
        _reloading = Stopwatch.StartNew();
        var request = PreinstalledTitle.RequestFor(seriesAndTitleId)!;
        var registry = AssetBundleManager.Service.Registry;
        var changed = BundleSwap.Changed(registry, result.OutputFolder!, request.seriesAssetBundles.Concat(request.titleAssetBundles));
        if (changed.Count == 0)
        {
            WatchErrorPanel.Remove(scene);
            GameLog.Info($"watch: built in {result.Took.TotalMilliseconds:0} ms; no bundle of {seriesAndTitleId} changed.");
            Finished?.Invoke();
            return;
        }
        var inTitle = scene.Name == request.SceneName && GameManager.Instance is { } game && game.Object.Scene == scene;
        if (inTitle) GameManager.ContinueInPlace = SceneSnapshot.Take(GameManager.Instance!);
        // The kept scene holds assets of the bundles about to close: the new scene replaces it in this same frame.
        foreach (var name in BundleSwap.Replace(registry, result.OutputFolder!, changed)) GameLog.Error($"watch: the rebuilt bundle {name} does not open.");
        build.RemoveOlderThan(result.OutputFolder!);
        if (!inTitle)
        {
            GameLog.Info($"watch: replaced {string.Join(", ", changed)}; the title's scene is not shown, so nothing is reloaded.");
            Finished?.Invoke();
            return;
        }
        host.Tweens.KillAll();
        host.Scenes.LoadSceneImmediately(request.SceneName);
        _reloaded = (changed, result.Took);
    }

    /// <summary>One frame after the load, when the scene has started: what it lost, and the times.</summary>
    void ReportReload(IReadOnlyList<string> changed, TimeSpan built)
    {
        var reload = _reloading?.Elapsed ?? TimeSpan.Zero;
        var game = GameManager.Instance;
        var unresolved = game?.Object.Scene is { } scene ? ScenePaths.Unresolved(scene, game.saveData) : [];
        var lost = game?.LostOnReload ?? [];
        LastReload = new WatchReload(changed, built, reload, unresolved, lost);
        GameLog.Info($"watch: reloaded {seriesAndTitleId} ({string.Join(", ", changed)}): build {built.TotalMilliseconds:0} ms, reload {reload.TotalMilliseconds:0} ms.");
        var notes = unresolved.Select(p => "saved path not in the scene: " + p).Concat(lost.Select(p => "open object not in the scene: " + p)).ToList();
        foreach (var note in notes) GameLog.Warning($"watch: {note}");
        if (notes.Count > 0) WatchErrorPanel.Show(host.ActiveScene, "Reloaded; the save names what the scene no longer has:", notes);
        Finished?.Invoke();
    }

    public void Dispose()
    {
        try { WaitForBuild(); } catch (AggregateException) { }
        changes.Dispose();
        build.RemoveAll();
    }
}
