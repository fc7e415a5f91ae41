/*
 * Adds up the sizes the server announces for a set of bundles, without fetching the bundles
 * themselves. Both queries go through StartMeasure, which runs Measure as a coroutine on the
 * service's component. Measure asks about one name at a time, stops at the first failure and calls
 * the handler at most once.
 */
using System.Collections;

namespace Keyhole.Game.Content;

public sealed partial class AssetBundleService
{
    /// <summary>Sizes of the bundles not open yet (HEAD); any failure reaches the handler as an error, never as "nothing to fetch".</summary>
    public void GetDownloadFileSize(IEnumerable<string> assetBundleNames, AssetBundleDownloadFileSize? handler) =>
        StartMeasure(assetBundleNames, onlyUpdates: false, (total, error) => handler?.Invoke(total, error));

    /// <summary>Sizes of the bundles whose marker differs from their manifest; any failure is an error.</summary>
    public void CheckUpdateAndGetFileSize(IEnumerable<string> assetBundleNames, AssetBundleCheckUpdateAndGetFileSize? handler) =>
        StartMeasure(assetBundleNames, onlyUpdates: true, (total, error) => handler?.Invoke(total, error));

    void StartMeasure(IEnumerable<string> assetBundleNames, bool onlyUpdates, Action<ulong, string?> handler)
    {
        // The handler is answered at once here, so a caller waiting for a size is not left
        // hanging.
        if (!Initialized)
        {
            handler(0, "AssetBundleManager has not been Initialized.");
            return;
        }
        Run(Measure([.. assetBundleNames], onlyUpdates, handler, AskingSceneToken()));
    }

    IEnumerator Measure(List<string> names, bool onlyUpdates, Action<ulong, string?> handler, CancellationToken token)
    {
        void Report(ulong total, string? error)
        {
            if (!token.IsCancellationRequested) handler(total, error);
        }

        // An update check keeps open bundles in the list, because an open copy can still differ
        // from its manifest.
        var list = onlyUpdates ? names : RemoveAlreadyLoaded(names);
        // With nothing left to measure, cache and server are not needed and the answer is 0
        // without error.
        if ((UnsafeName(names) ?? (list.Count == 0 ? null : CacheProblem() ?? ServerProblem())) is { } problem)
        {
            Report(0, problem);
            yield break;
        }
        ulong total = 0;
        foreach (var name in list)
        {
            if (onlyUpdates)
            {
                var marker = Markers.Get(name);
                // Never downloaded: nothing to update.
                if (marker == null) continue;
                var manifest = BundleManifestRequests.FetchAsync(Server!, baseURL, name, null, token);
                yield return manifest;
                if (token.IsCancellationRequested) yield break;
                if (!manifest.Result.Found)
                {
                    // The total so far goes along with the error, so handlers must check the error
                    // first.
                    Report(total, manifest.Result.Error);
                    yield break;
                }
                if (marker == BundleVersionMarkers.Text(manifest.Result.Manifest!.Crc)) continue;
            }
            var size = BundleManifestRequests.SizeAsync(Server!, baseURL, name, LocalNow(), token);
            yield return size;
            if (token.IsCancellationRequested) yield break;
            if (size.Result.Error is { } error)
            {
                Report(total, error);
                yield break;
            }
            // With one bundle up to date, one never downloaded and one changed at 300 bytes, an
            // update check gives 300. A name listed twice counts twice.
            total += size.Result.Size;
        }
        Report(total, null);
    }
}
