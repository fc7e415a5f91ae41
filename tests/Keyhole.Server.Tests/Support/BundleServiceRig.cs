/*
 * Joins a host, a cache, a request log and a bundle service, and turns the service's callback
 * calls into blocking ones. Each helper starts a call whose handler stores its answer in a local
 * variable, then StepUntil runs frames on the calling thread until that answer is there. Nothing
 * advances the host between helper calls, so a test decides when frames run.
 */
using System.Diagnostics;
using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game.Content;

namespace Keyhole.Server.Tests.Support;

/// <summary>
/// A program's bundle service against the live server: a headless host, a fresh cache and
/// preference file in a temporary data folder, and helpers that step frames until a handler answers.
/// </summary>
sealed class BundleServiceRig : IDisposable
{
    /// <summary>
    /// One call of the download's progress handler; Completed or a non-null Error marks the last
    /// one waited for.
    /// </summary>
    public record struct ProgressCall(ulong Downloaded, ulong Total, int FileIndex, bool Completed, string? Error);

    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-bundle-rig-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set only when the rig replaced the manager's service, so Dispose knows what to put back.
    /// </summary>
    readonly AssetBundleService? _previous;

    public GameHost Host { get; }
    public AssetBundleService Service { get; }
    public BundleCache Cache { get; }
    public BundleRequestLog Log { get; } = new();
    public string PreferencesFile => Path.Combine(_root, "preferences.json");

    /// <summary>
    /// Without a server the service gets no connection and an empty base address. Passing
    /// initialize as false skips Initialize, and swapIntoManager makes this service the one that
    /// code going through the static AssetBundleManager uses until Dispose.
    /// </summary>
    public BundleServiceRig(LiveContentServer? server, bool initialize = true, bool swapIntoManager = false)
    {
        Directory.CreateDirectory(_root);
        // Its own folders, so that no save or cache of another run is found.
        Host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "program")).EnsureCreated(), new DeviceInfo());
        // An exception thrown inside a frame comes out through the host and fails the test.
        Host.UnhandledException += HostFaultException.Rethrow;
        Cache = new BundleCache(Path.Combine(_root, "BundleCache"));
        Service = new AssetBundleService(new BundleRegistry())
        {
            Cache = Cache,
            Server = server?.Connect(handler: Log),
        };
        // Set after construction because the markers need the service's own keyPrefix, and before
        // Initialize runs.
        Service.Markers = new BundleVersionMarkers(new Preferences(PreferencesFile), Service.keyPrefix);
        if (initialize) Service.Initialize(Host, server?.BaseUrl ?? "");
        if (swapIntoManager)
        {
            _previous = AssetBundleManager.Service;
            AssetBundleManager.Service = Service;
        }
    }

    public List<ProgressCall> Download(IEnumerable<string> names, bool updateFlag = true, bool autoLoad = false)
    {
        var calls = new List<ProgressCall>();
        Service.DownloadAssetBundle(names, autoLoad, updateFlag, (d, t, i, c, e) => calls.Add(new(d, t, i, c, e)));
        // The handler may be called many times, so the wait is for a completed or failed call; the
        // whole sequence is returned in order.
        StepUntil(() => calls.Any(c => c.Completed || c.Error != null));
        return calls;
    }

    public (ulong Total, string? Error) MeasureDownload(IEnumerable<string> names)
    {
        (ulong, string?)? result = null;
        // The result stays null until the handler answers. An error is an answer too, so it ends
        // the wait and is returned, not thrown.
        Service.GetDownloadFileSize(names, (total, error) => result = (total, error));
        StepUntil(() => result != null);
        return result!.Value;
    }

    public (ulong Total, string? Error) MeasureUpdate(IEnumerable<string> names)
    {
        (ulong, string?)? result = null;
        Service.CheckUpdateAndGetFileSize(names, (total, error) => result = (total, error));
        StepUntil(() => result != null);
        return result!.Value;
    }

    public (AssetBundle[]? Bundles, string? Error) Open(IEnumerable<string> names)
    {
        (AssetBundle[]?, string?)? result = null;
        Service.LoadAssetBundle(names, (bundles, error) => result = (bundles, error));
        StepUntil(() => result != null);
        return result!.Value;
    }

    public void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // Checked before the first step, so a call answered at once uses no frame.
        while (!done())
        {
            // A guard against a hung test run, not a measure of speed.
            if (clock.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException("The bundle service did not answer.");
            Host.Step(1f / 60f);
            // Gives network and file work on other threads time to progress between frames.
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        // Bundles are unloaded first, because the cache they were loaded from is deleted below.
        Service.Registry.UnloadAllAssetBundles(true);
        // The manager's service is static, so a rig left in place would reach later tests.
        if (_previous != null) AssetBundleManager.Service = _previous;
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind without
            // failing the test.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
