using System.Collections;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

public sealed partial class AssetBundleService
{
    public void DownloadAssetBundle(IEnumerable<string> assetBundleNames, bool autoLoadAssetBundle, bool updateFlag,
        AssetBundleDownloadProgress? handler)
    {
        if (!initialized) return;
        Run(Download([.. assetBundleNames], autoLoadAssetBundle, updateFlag, handler, AskingSceneToken()));
    }

    /// <summary>
    /// Fetches each manifest once, clears a stale copy when asked to update, downloads what the
    /// cache lacks (several files side by side, each verified before it is stored), records each
    /// stored file's marker, and reports one rising figure a frame against the manifests' total.
    /// Completion is reported only when every file succeeded; otherwise the first error is.
    /// </summary>
    IEnumerator Download(List<string> names, bool autoLoad, bool updateFlag, AssetBundleDownloadProgress? handler,
        CancellationToken token)
    {
        GameLog.Info("Download Start");
        void Report(ulong done, ulong total, int index, bool completed, string? error)
        {
            if (!token.IsCancellationRequested) handler?.Invoke(done, total, index, completed, error);
        }

        var list = RemoveAlreadyLoaded(names);
        if ((UnsafeName(names) ?? (list.Count == 0 ? null : CacheProblem() ?? ServerProblem())) is { } problem)
        {
            Report(0, 0, 0, false, problem);
            yield break;
        }
        if (list.Count == 0)
        {
            Report(0, 0, 0, true, null);
            yield break;
        }

        var manifests = list.Select(name => BundleManifestRequests.FetchAsync(Server!, baseURL, name, LocalNow(), token)).ToArray();
        var all = Task.WhenAll(manifests);
        yield return all;
        if (token.IsCancellationRequested) yield break;
        var answers = manifests.Select(m => m.Result).ToArray();
        if (answers.FirstOrDefault(a => !a.Found) is { Manifest: null, Error.Length: > 0 } missing)
        {
            Report(0, 0, 0, false, missing.Error);
            yield break;
        }

        var files = list.Select((name, i) => new FileState(name, answers[i].Manifest!)).ToArray();
        var total = (ulong)files.Sum(f => Math.Max(0, f.Manifest.Size ?? 0));
        foreach (var file in files) PrepareFromCache(file, updateFlag);

        // Files start on workers as others end, not at frame boundaries; frames only watch.
        var gate = new SemaphoreSlim(Math.Max(1, ParallelDownloads));
        var failed = 0;
        var running = files.Where(f => !f.Done).Select(file => (File: file, Task: Task.Run(async () =>
        {
            await gate.WaitAsync(token);
            var succeeded = false;
            try
            {
                if (Volatile.Read(ref failed) != 0) return BundleFetchResult.Interrupted($"{file.Name}: not fetched after an earlier failure");
                var result = await BundleFetch.RunAsync(RequestFor(file), file.SetBytes, token);
                succeeded = result.Succeeded;
                return result;
            }
            finally
            {
                // Marked before the next file may start, so that nothing starts after a failure.
                if (!succeeded) Volatile.Write(ref failed, 1);
                gate.Release();
            }
        }, token))).ToList();

        ulong reported = 0;
        string? firstError = null;
        while (running.Count > 0)
        {
            yield return null;
            if (token.IsCancellationRequested) yield break;
            foreach (var (file, task) in running.Where(r => r.Task.IsCompleted).ToList())
            {
                running.Remove((file, task));
                var result = task.IsCompletedSuccessfully ? task.Result : BundleFetchResult.Interrupted($"{file.Name}: {task.Exception?.GetBaseException().Message ?? "cancelled"}");
                if (result.Succeeded)
                {
                    // Recorded as soon as it is seen; a copy cached without its marker is checked by CRC next time.
                    Markers.Record(file.Name, file.Manifest.Crc);
                    file.Finish();
                }
                else
                {
                    GameLog.Warning($"Bundle download failed: {result.Error}");
                    if (firstError == null || firstError.EndsWith("earlier failure", StringComparison.Ordinal)) firstError = result.Error;
                }
            }
            var now = Math.Min(total, (ulong)files.Sum(f => f.Bytes));
            if (now > reported && firstError == null && running.Count > 0)
            {
                reported = now;
                Report(reported, total, files.Count(f => f.Done), false, null);
            }
        }
        if (firstError != null)
        {
            Report(reported, total, files.Count(f => f.Done), false, firstError);
            yield break;
        }

        if (autoLoad)
        {
            foreach (var file in files)
            {
                if (Registry.Find(file.PlainName) != null) continue;
                var open = OpenCachedAsync(file.Name);
                yield return open;
                if (token.IsCancellationRequested) yield break;
                if (open.Result.Error is { } error)
                {
                    if (open.Result.Damaged) SetAsideDamaged(file.Name);
                    Report(total, total, files.Length, false, error);
                    yield break;
                }
            }
        }
        Report(total, total, files.Length, true, null);
    }

    /// <summary>
    /// What the cache already holds: with the update flag a copy whose marker differs from the
    /// manifest is cleared; a copy without a marker counts only when its CRC is the manifest's.
    /// </summary>
    void PrepareFromCache(FileState file, bool updateFlag)
    {
        var marker = Markers.Get(file.Name);
        var current = BundleVersionMarkers.Text(file.Manifest.Crc);
        if (updateFlag && marker != null && marker != current)
        {
            Cache!.ClearCachedVersions(file.Name);
            Markers.Forget(file.Name);
            return;
        }
        if (Cache!.PathOf(file.Name, CacheHash) is not { } cached) return;
        if (marker == null)
        {
            if (CrcOfFile(cached) != file.Manifest.Crc)
            {
                Cache.ClearCachedVersions(file.Name);
                return;
            }
            Markers.Record(file.Name, file.Manifest.Crc);
        }
        file.Finish();
    }

    static uint? CrcOfFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var crc = new System.IO.Hashing.Crc32();
            crc.Append(stream);
            return crc.GetCurrentHashAsUInt32();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    BundleFetchRequest RequestFor(FileState file) => new(
        Server!.Http, BundleManifestRequests.SetTimestamp(baseURL + file.Name, LocalNow()), Server.WithCredentials, Cache!,
        file.Name, file.PlainName, CacheHash, file.Manifest);

    /// <summary>The error for the first request name that is not safe, or null.</summary>
    static string? UnsafeName(IEnumerable<string> names) =>
        names.FirstOrDefault(n => !BundleRequestName.IsSafe(n)) is { } unsafeName
            ? $"\"{unsafeName}\" is not a bundle name this program accepts."
            : null;

    /// <summary>Null when there is a server to ask; the error otherwise.</summary>
    string? ServerProblem()
    {
        if (Server == null) return "No content server is configured.";
        if (!Uri.TryCreate(baseURL, UriKind.Absolute, out _)) return "The bundle service has no server address.";
        return null;
    }

    /// <summary>One file of a download batch; its byte count is written from the network thread.</summary>
    sealed class FileState(string name, BundleManifest manifest)
    {
        long _bytes;
        public string Name { get; } = name;
        public string PlainName { get; } = BundleRequestName.PlainName(name);
        public BundleManifest Manifest { get; } = manifest;
        public bool Done { get; private set; }
        public long Bytes => Interlocked.Read(ref _bytes);
        public void SetBytes(long bytes) => Interlocked.Exchange(ref _bytes, bytes);

        public void Finish()
        {
            Done = true;
            SetBytes(Manifest.Size ?? 0);
        }
    }
}
