/*
 * Takes a tapped title from the list to the loading scene. ButtonClickOnTitleItem stores the
 * choice in Shared, ClickProcessOnTitleItem checks it, and then either GotoLoadScene runs at once
 * or CheckCacheAndDownload measures what must be fetched. The answers arrive in OnMeasured, which
 * loads when nothing is needed or waits for the player's OK, after which Downloading follows the
 * transfer and AfterDownload hands over. The current SelectionRun is held in _run, and callbacks
 * compare their own run with it, so clearing or replacing _run silences older ones. The two
 * cache-clearing methods at the end work apart from this path.
 */
using System.Collections;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Tasks;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>A title's selection: the checks, the measurement, the confirmation, the download and the hand-over to the loading scene.</summary>
public sealed partial class HomeManager
{
    /// <summary>One selection at a time: set from the tap until it ends.</summary>
    public bool Selecting { get; private set; }

    /// <summary>
    /// Set by GotoLoadScene just before the hand-over; while true, taps are ignored and a second
    /// hand-over returns at once.
    /// </summary>
    bool _loadRequested;
    SelectionRun? _run;

    /// <summary>One selection's measurements and download; a report of an older run is ignored.</summary>
    sealed class SelectionRun
    {
        /// <summary>
        /// Measuring requests not yet answered; the OK button does nothing until this is 0.
        /// </summary>
        public int Pending;
        public bool Failed;
        public bool Cancelled;
        /// <summary>
        /// Sum of the sizes measured so far, for series and title together; 0 once Pending is 0
        /// means nothing has to be fetched.
        /// </summary>
        public ulong Total;
        public ulong TitleBytes;
        /// <summary>
        /// Request names of cached and missing bundles alike, since the download is given the whole
        /// set.
        /// </summary>
        public readonly List<string> Names = [];
        public CacheStatus SeriesState;
        public CacheStatus TitleState;
        public ulong DownloadedSize;
        public ulong LastDownloadedSize;
        public int LastFileIndex;
        public bool Downloading;
    }

    public void ButtonClickOnTitleItem(int index)
    {
        GameLog.Info("ButtonClickOnTitleItem:index:" + index);
        if (Selecting || _loadRequested || index < 0 || index >= Titles.Count) return;
        Shared.selectedTitleIndex = index;
        Shared.titleItem = Titles[index];
        // Must be set before the checks run, because a refusal inside them resets it through
        // EndSelection; set afterwards, it would stay true and block later taps.
        Selecting = true;
        ClickProcessOnTitleItem();
    }

    /// <summary>
    /// Dropping _run is what makes late measuring and download callbacks return without effect, so
    /// each path that gives up a selection has to come through here.
    /// </summary>
    void EndSelection()
    {
        Selecting = false;
        _run = null;
    }

    /// <summary>
    /// Needs Shared.titleItem to be set. Checks run from release state to app version to series
    /// record, and each refusal ends the selection so that the list accepts taps again.
    /// </summary>
    public void ClickProcessOnTitleItem()
    {
        var title = Shared.titleItem!;
        GameLog.Info("ClickProcessOnTitleItem:index:" + Shared.selectedTitleIndex);
        if (title.titleStatus != TitleStatus.TS_RELEASE)
        {
            var text = title.titleStatus switch
            {
                TitleStatus.TS_DEVELOP => Texts.Develop,
                TitleStatus.TS_STOP => Texts.Stop,
                _ => PublishTime.ToLocalDisplay(title.publish_time, TimeZoneInfo.Local) + Texts.Wait,
            };
            OpenDialog(DialogType.DIALOG_NOT_RELEASE_TITLE, false, text);
            EndSelection();
            return;
        }
        // A preinstalled title skips the version check, so its minimum_version cannot keep it from
        // starting.
        if (title.downloadStatus != DownloadStatus.DS_PREINSTALL && AppVersion.IsTooOld(Host!.Device.AppVersion, title.minimum_version))
        {
            OpenDialog(DialogType.DIALOG_NEED_UPDATE_APP, true, Texts.NeedUpdate + title.minimum_version);
            EndSelection();
            return;
        }
        var series = downloadData?.zipSeriesDatas.series?.FirstOrDefault(s => s.series_id == title.series_id);
        if (series == null)
        {
            EndSelection();
            return;
        }
        Shared.seriesItem = series;
        // Series state comes first, title state second. Two preinstalled halves load without any
        // measuring; a preinstalled series with any other title measures the title alone; a
        // preinstalled title under any other series ends the selection without a dialog. The
        // default measures both, even when both are DS_DOWNLOAD, so changed bundles on the server
        // are noticed.
        switch (series.downloadStatus, title.downloadStatus)
        {
            case (DownloadStatus.DS_PREINSTALL, DownloadStatus.DS_PREINSTALL):
                GotoLoadScene();
                break;
            case (DownloadStatus.DS_PREINSTALL, _):
                CheckCacheAndDownload(checkSeries: false);
                break;
            case (_, DownloadStatus.DS_PREINSTALL):
                EndSelection();
                break;
            default:
                CheckCacheAndDownload(checkSeries: true);
                break;
        }
    }

    static string[] SeriesNames(SeriesItem series) => BundleSets.WithDataPath(series.data_path, BundleSets.Series(series.series_id));

    static string[] TitleNames(TitleItem title) => BundleSets.WithDataPath(title.data_path, BundleSets.Title(title.series_id, title.title_id));

    /// <summary>
    /// Without a cache the comparison with null is false, so the bundle counts as missing.
    /// </summary>
    bool IsCached(string requestName) => AssetBundleManager.Service.Cache?.GetCachedVersions(requestName).Count > 0;

    /// <summary>
    /// With three names, three missing give ALL_CACHE_NOT_EXIST, one missing gives CACHE_NOT_ENOUGH
    /// and none missing gives ALL_CACHE_EXIST. An empty list matches the first test (0 == 0) and
    /// gives ALL_CACHE_NOT_EXIST.
    /// </summary>
    public CacheStatus CacheExist(IReadOnlyList<string> requestNames)
    {
        var missing = requestNames.Count(name => !IsCached(name));
        return missing == requestNames.Count ? CacheStatus.ALL_CACHE_NOT_EXIST : missing > 0 ? CacheStatus.CACHE_NOT_ENOUGH : CacheStatus.ALL_CACHE_EXIST;
    }

    /// <summary>
    /// Measures what each bundle needs on its own: a missing one its whole size, a cached one
    /// only when the server's copy differs. So a partly cached title checks every bundle.
    /// </summary>
    public void CheckCacheAndDownload(bool checkSeries)
    {
        // Replacing _run makes answers to an earlier measurement stale from here on.
        var run = _run = new SelectionRun();
        var title = Shared.titleItem!;
        var parts = new List<(string[] Names, bool IsTitle)>();
        if (checkSeries) parts.Add((SeriesNames(Shared.seriesItem!), false));
        parts.Add((TitleNames(title), true));
        foreach (var (names, isTitle) in parts)
        {
            var state = CacheExist(names);
            if (isTitle) run.TitleState = state;
            else run.SeriesState = state;
            run.Names.AddRange(names);
            var missing = names.Where(n => !IsCached(n)).ToArray();
            var cached = names.Where(IsCached).ToArray();
            if (missing.Length > 0)
            {
                // Counted before the request goes out, so the callback always has its own share to
                // take off. Each part makes up to two requests, so a partly cached series and
                // title together make four.
                run.Pending++;
                AssetBundleManager.GetDownloadFileSize(missing, (bytes, error) => OnMeasured(run, isTitle, bytes, error));
            }
            if (cached.Length > 0)
            {
                run.Pending++;
                AssetBundleManager.CheckUpdateAndGetFileSize(cached, (bytes, error) => OnMeasured(run, isTitle, bytes, error));
            }
        }
        // With no names there is no request and so no callback to continue from, which leaves the
        // hand-over to this line.
        if (run.Pending == 0) GotoLoadScene();
    }

    void OnMeasured(SelectionRun run, bool isTitle, ulong bytes, string? error)
    {
        // After one failure or a cancel the remaining answers are dropped, so the error dialog
        // opens once per run.
        if (run != _run || run.Failed || run.Cancelled) return;
        run.Pending--;
        if (!string.IsNullOrEmpty(error))
        {
            // Offline or refused: say so and change nothing.
            run.Failed = true;
            GameLog.Warning("Measuring the title's data failed: " + error);
            Screen?.HideDownloadInfo();
            DisplayErrorMessage();
            EndSelection();
            return;
        }
        if (bytes > 0)
        {
            // The dialog opens at the first non-zero size, while other answers may still be due.
            // Its header follows the cache state of the part that answered and is not changed by
            // later answers.
            if (!Screen!.DownloadInfoShown)
                Screen.ShowDownloadInfo(HeaderAndMessage(isTitle ? run.TitleState : run.SeriesState), NameOf(Shared.titleItem!), Texts.Calculating);
            run.Total += bytes;
            if (isTitle) run.TitleBytes += bytes;
        }
        if (run.Pending > 0) return;
        // Reached by the last answer alone. For example, 0 bytes for the series and 300 for the
        // title show a size and wait for OK, while 0 and 0 go straight to loading.
        if (run.Total > 0)
        {
            GameLog.Info(SizeText.AtLeastATenth(run.Total) + " DATA EXIST");
            Screen?.ShowDownloadSize(SizeText.AtLeastATenth(run.Total));
        }
        else
        {
            GotoLoadScene();
        }
    }

    (string Header, string Message) HeaderAndMessage(CacheStatus state) => state switch
    {
        CacheStatus.ALL_CACHE_EXIST => (Texts.UpdateHeader, Texts.UpdateMessage),
        CacheStatus.CACHE_NOT_ENOUGH => (Texts.UpdateHeader, Texts.PartlyCachedMessage),
        _ => (Texts.DownloadHeader, Texts.DownloadMessage),
    };

    string NameOf(TitleItem title) => Japanese ? title.title_name_jp : title.title_name_en;

    public void ButtonClickForDownloadInfoDialogCancel()
    {
        GameLog.Info("ButtonClickForDownloadInfoDialogCancel");
        // The measuring requests are not stopped here; their answers are ignored when they arrive.
        if (_run != null) _run.Cancelled = true;
        Screen?.HideDownloadInfo();
        EndSelection();
    }

    public void ButtonClickForDownloadInfoDialogOk()
    {
        GameLog.Info("ButtonClickForDownloadInfoDialogOk");
        // Refuses while answers are outstanding, after a failure, or when there is nothing to
        // fetch, so the download starts from a complete total.
        if (_run is not { Pending: 0, Failed: false } run || run.Total == 0) return;
        Screen?.HideDownloadInfo();
        Screen?.ShowProgress(NameOf(Shared.titleItem!), SizeText.ProgressStart(run.Total));
        run.Downloading = true;
        // Each bundle's own version decides whether its cached copy is replaced.
        AssetBundleManager.DownloadAssetBundle(run.Names, autoLoadAssetBundle: false, updateFlag: true,
            (done, total, index, completed, error) => Downloading(run, done, total, index, completed, error));
    }

    void Downloading(SelectionRun run, ulong downloadedBytes, ulong totalBytes, int fileIndex, bool completed, string? error)
    {
        if (run != _run) return;
        if (!string.IsNullOrEmpty(error))
        {
            // A failed download leaves the download states and the saved catalogue as they were,
            // and the player can tap the title again.
            run.Downloading = false;
            Screen?.HideProgress();
            GameLog.Warning("Download failed: " + error);
            DisplayErrorMessage();
            EndSelection();
            return;
        }
        if (completed)
        {
            run.Downloading = false;
            Screen?.ShowProgressValue(1f, SizeText.Rate(1f), Texts.Completed);
            Shared.seriesItem!.downloadStatus = DownloadStatus.DS_DOWNLOAD;
            var title = Shared.titleItem!;
            title.downloadStatus = DownloadStatus.DS_DOWNLOAD;
            title.downloadSize = SizeOnDisk(title);
            // Saved before the half-second wait, so the record of the download does not depend on
            // the coroutine reaching its end.
            SaveProcess();
            StartCoroutine(AfterDownload());
            return;
        }
        // Both counts must be above zero, which also keeps the division below from having a zero
        // divisor.
        if (run.Downloading && downloadedBytes > 0 && totalBytes > 0)
        {
            if (fileIndex != run.LastFileIndex) run.DownloadedSize += run.LastDownloadedSize;
            run.LastFileIndex = fileIndex;
            var rate = Math.Clamp((float)downloadedBytes / totalBytes, 0f, 1f);
            // The text scales the measured total by the rate instead of showing the reported
            // bytes: 30 of 120 gives 0.25, and with a measured total of 200 it shows 50 of 200.
            Screen?.ShowProgressValue(rate, SizeText.Rate(rate), SizeText.Progress((ulong)(rate * run.Total), run.Total));
        }
        run.LastDownloadedSize = downloadedBytes;
    }

    /// <summary>
    /// Keeps the finished bar visible for half a second. Selecting stays true meanwhile, so no
    /// other title can replace the one in Shared before it is loaded.
    /// </summary>
    IEnumerator AfterDownload()
    {
        yield return new WaitForSeconds(0.5f);
        Screen?.HideProgress();
        GotoLoadScene();
    }

    /// <summary>What the title's bundles take on this device.</summary>
    static ulong SizeOnDisk(TitleItem title)
    {
        if (AssetBundleManager.Service.Cache is not { } cache) return 0;
        // A negative size counts as 0, so it can neither lower the sum nor wrap to a huge number
        // in the cast: 500, -1 and 200 give 700.
        return (ulong)TitleNames(title).Sum(name => Math.Max(0, cache.SizeOf(name)));
    }

    public void DisplayErrorMessage() => OpenDialog(DialogType.DIALOG_NETWORK_ERROR1, false, Texts.NetworkError);

    /// <summary>Hands the chosen title to the loading scene, once however often it is asked.</summary>
    public void GotoLoadScene()
    {
        if (_loadRequested) return;
        var title = Shared.titleItem;
        var series = Shared.seriesItem;
        // Checked before _loadRequested is set, so an incomplete choice does not block later
        // attempts.
        if (title == null || series == null)
        {
            EndSelection();
            return;
        }
        _loadRequested = true;
        // Only an untouched or new title becomes PS_NOW_PLAYING; one already cleared keeps its
        // mark when played again.
        if (title.playStatus is PlayStatus.PS_NULL or PlayStatus.PS_NEW)
        {
            title.playStatus = PlayStatus.PS_NOW_PLAYING;
            SaveProcess();
        }
        Shared.displayInterstitialForClearGame = false;
        // Origin and path are chosen separately for series and title, and a data path is passed
        // only for a half that is not preinstalled.
        var request = new TitleLoadRequest(series.series_id, title.title_id,
            series.downloadStatus == DownloadStatus.DS_PREINSTALL ? BundleOrigin.Preinstalled : BundleOrigin.Downloaded,
            title.downloadStatus == DownloadStatus.DS_PREINSTALL ? BundleOrigin.Preinstalled : BundleOrigin.Downloaded,
            series.downloadStatus == DownloadStatus.DS_PREINSTALL ? "" : series.data_path,
            title.downloadStatus == DownloadStatus.DS_PREINSTALL ? "" : title.data_path);
        LoadManager.Begin(Host!, request);
    }

    /// <summary>The title option menu's clearing: reports the real outcome and keeps the title downloaded when it failed.</summary>
    public CacheClearResult ClearSpecifiedCache(int index)
    {
        // A bad index or an absent cache returns a failed result without opening a dialog.
        if (index < 0 || index >= Titles.Count || _bundleCache == null) return new CacheClearResult(0, 0, true);
        var changed = false;
        var result = CacheClearing.ClearOne(Titles[index], _bundleCache, ref changed);
        if (changed)
        {
            SaveProcess();
            RefreshTitleListView();
        }
        // Opens after success as well as failure, whatever the dialog type's name suggests; the
        // message carries the outcome.
        OpenDialog(DialogType.DIALOG_CLEAR_CACHE_FAILED, false, result.Message(Japanese));
        return result;
    }

    /// <summary>The cache dialog's delete button.</summary>
    public CacheClearResult ClearSelectedCache(CacheList list)
    {
        if (downloadData == null || _bundleCache == null) return new CacheClearResult(0, 0, true);
        var result = CacheClearing.ClearTicked(list, downloadData.zipSeriesDatas, _bundleCache, out var changed);
        // Tests for a change, not for success, so a change made before a later failure is still
        // saved and shown in the list.
        if (changed)
        {
            SaveProcess();
            RefreshTitleListView();
        }
        OpenDialog(DialogType.DIALOG_CLEAR_CACHE_FAILED, false, result.Message(Japanese));
        return result;
    }
}
