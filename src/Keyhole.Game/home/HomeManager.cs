using System.Collections;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Game.Home;

/// <summary>
/// The controller of the home scene: loads and reconciles the saved catalogue, refreshes it
/// from the content server when due, shows the title list in three pages, and runs a title's
/// selection down to the loading scene. Its shared fields live per host (<see cref="HomeState"/>).
/// </summary>
public sealed partial class HomeManager : SceneSingleton<HomeManager>
{
    public enum DialogType
    {
        DIALOG_COMMON = 0,
        DIALOG_NETWORK_ERROR1 = 1,
        DIALOG_CLEAR_CACHE_FAILED = 2,
        DIALOG_NOT_RELEASE_TITLE = 3,
        DIALOG_NEED_UPDATE_APP = 4,
        /// <summary>Escape on the home screen: OK leaves the program.</summary>
        DIALOG_LEAVE_APP = 5,
    }

    public enum CacheStatus
    {
        NULL = 0,
        ALL_CACHE_EXIST = 1,
        CACHE_NOT_ENOUGH = 2,
        ALL_CACHE_NOT_EXIST = 3,
    }

    static HomeState Shared => GameHost.RequireCurrent("The home screen (HomeManager)").Services.Get<HomeState>();

    public static SeriesItem? GetSeriesItem() => Shared.seriesItem;
    public static TitleItem? GetTitleItem() => Shared.titleItem;
    public static int GetSelectedTitleIndex() => Shared.selectedTitleIndex;
    public static List<string> GetLoadedSceneList() => Shared.loadedSceneList;
    public static void AddLoadedSceneList(string name) => Shared.loadedSceneList.Add(name);
    public static void PrepareForInterstitial() => Shared.displayInterstitialForClearGame = true;

    public static void UpdateTitleStatus(PlayStatus newStatus)
    {
        if (Shared.titleItem is { } title) title.playStatus = newStatus;
    }

    /// <summary>Makes "HomeScene" loadable on this host.</summary>
    public static void Register(GameHost host) =>
        host.Scenes.Register(AppProperty.SN.SN_HOME, scene => HomeScreen.Build(scene, HomeTexts.For(host.Device.IsJapanese)));

    public DownloadData? downloadData;
    public bool titleListRefreshFinished;
    public bool hardModeExist;
    public HomeScreen? Screen;
    /// <summary>The loading image has been closed after start-up.</summary>
    public bool allLoadProcessFinished;
    public TitlePictures? Pictures;

    /// <summary>Longest wait, in real seconds, for the first screenful of pictures behind the loading image.</summary>
    public const float PictureWaitLimit = 3f;
    /// <summary>Longest the loading image stays, in real seconds, whatever is still on its way.</summary>
    public const float LoadingImageLimit = 6f;
    public const string BGM_HOME = "bgm_home";

    HomeAdverts? _adverts;
    // The waits behind the loading image are for the network, so they count real time: frames
    // run unpaced in scripts and tests, and stop while the window is minimised.
    long _startedAt;

    internal HomeTexts Texts => Screen?.Texts ?? HomeTexts.English;
    bool Japanese => Host?.Device.IsJapanese ?? false;
    CatalogueBundleCache? _bundleCache;

    List<TitleItem> Titles => downloadData?.zipSeriesDatas.title ?? [];

    protected override void Start()
    {
        _startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var host = Host!;
        PreinstalledTitle.OpenCommon(host);
        AssetBundleManager.Service.UseAsSceneSource(host);
        GameResources.Register(host.Resources);
        if (AssetBundleManager.Service.Cache is { } cache) _bundleCache = new CatalogueBundleCache(cache, AssetBundleManager.Service.Registry);
        else if (BundleCacheFor(host) is { } made) _bundleCache = made;

        VexUtility.PlayBgm("", BGM_HOME, false);
        downloadData = CatalogueStore.Load(host, _bundleCache);
        Pictures = new TitlePictures(new BuiltInPictures(new FolderPictureResources(PreinstalledTitle.FolderOf(host)), host.Device), PictureLoader(host), Japanese,
            routine => StartCoroutine(routine), CancellationToken);
        if (Screen != null)
        {
            Screen.Pictures = Pictures;
            Pictures.Arrived += Screen.RefreshPictures;
        }
        var tutorialCleared = GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_TUTORIAL);
        if (AdService.Instance is { } ads)
        {
            _adverts = new HomeAdverts(ads);
            var banner = HomeAdverts.BannerAllowed(tutorialCleared, host.Device.IsNetworkReachable());
            _adverts.Setup(banner);
            Screen?.ReserveBannerStrip(banner);
            host.ApplicationPaused += OnApplicationPause;
        }
        Screen?.ShowSort(GamePreferences.Shared.GetInt(AppProperty.PPID.PPID_SORT_TITLE));
        Screen?.ShowPage(Shared.lastSelectedSection);

        // A failed load comes first: the first run must not pick the tutorial again and loop.
        if (LoadManager.errorProcessForLoading)
        {
            LoadManager.errorProcessForLoading = false;
            var failure = LoadManager.LastFailure;
            if (failure is { TitleBundlesBroken: true } && SelectedTitle() is { } broken && _bundleCache != null)
            {
                var changed = false;
                CacheClearing.ClearOne(broken, _bundleCache, ref changed);
                if (changed) SaveProcess();
            }
            RefreshTitleListView();
            OpenDialog(DialogType.DIALOG_COMMON, false, failure?.Message(Japanese) ?? Texts.LoadFailed);
            return;
        }
        if (!tutorialCleared && Titles.Count > 0)
        {
            ButtonClickOnTitleItem(0);
            return;
        }
        StartCoroutine(RefreshProcess());
        if (_adverts != null) StartCoroutine(_adverts.ShowAfterClear());
    }

    /// <summary>Served pictures come through the picture cache; without a server only built-in ones show.</summary>
    static ImageDownloader? PictureLoader(GameHost host) =>
        ServerSession.Connection is { } connection
            ? new ImageDownloader(connection, new WWWCache(host.Folders.TemporaryCachePath), () => host.Device.LocalNow())
            : null;

    /// <summary>The loading image goes once the list is built and its first screenful of pictures is in, each wait bounded.</summary>
    protected override void Update()
    {
        if (allLoadProcessFinished || Screen == null) return;
        var sinceStart = (float)System.Diagnostics.Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        var picturesIn = Pictures == null || sinceStart >= PictureWaitLimit || Pictures.AllKnown(Screen.TitlesOnScreen());
        if (!(titleListRefreshFinished && picturesIn) && sinceStart < LoadingImageLimit) return;
        allLoadProcessFinished = true;
        Screen.HideLoadingImage();
        GameLog.Info("CloseLoadingImage");
        SavePictureTimes();
    }

    protected override void OnDestroy()
    {
        SavePictureTimes();
        _adverts?.Release();
        if (Host is { } host) host.ApplicationPaused -= OnApplicationPause;
    }

    /// <summary>Resume from the background: the foreground rule of the adverts.</summary>
    public void OnApplicationPause(bool pauseStatus) => _adverts?.OnApplicationPause(pauseStatus);

    public LocalBanner? HomeBanner => _adverts?.Banner;

    void SavePictureTimes()
    {
        if (Pictures is not { TimesChanged: true }) return;
        Pictures.TimesSaved();
        SaveProcess();
    }

    static CatalogueBundleCache? BundleCacheFor(GameHost host) =>
        new(Engine.Assets.Bundles.BundleCache.For(host.Folders), AssetBundleManager.Service.Registry);

    TitleItem? SelectedTitle()
    {
        var index = Shared.selectedTitleIndex;
        return index >= 0 && index < Titles.Count ? Titles[index] : null;
    }

    public void SaveProcess(bool allInitProcess = false)
    {
        if (downloadData != null) CatalogueStore.Save(downloadData);
    }

    /// <summary>Asks for the catalogue when none was accepted in this run or the last is a day old; builds the list either way.</summary>
    IEnumerator RefreshProcess()
    {
        var prefs = GamePreferences.Shared;
        var last = prefs.GetString(AppProperty.PPID.PPID_DATETIME_SAVED_LIST);
        var stale = last.Length > 0 && PublishTime.Parse(last) is { } at && (Now() - at).TotalMinutes > 1440;
        var downloader = ServerSession.CreateDownloader();
        if (downloader == null || !Host!.Device.IsNetworkReachable() || (Shared.bootFirst && !stale))
        {
            RefreshTitleListView();
            yield break;
        }
        var done = false;
        downloader.CompleteHandler.Add((code, result) =>
        {
            OnCatalogueAnswer(code, result);
            done = true;
        });
        StartCoroutine(downloader.StartDownload(ServerSession.Connection!.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST),
            cancellationToken: CancellationToken));
        yield return new WaitUntil(() => done);
    }

    internal DateTimeOffset Now() => new(Host!.Device.LocalNow());

    void OnCatalogueAnswer(long code, string result)
    {
        GameLog.Info("OnCompleteDownload:" + result.Length + " characters");
        if (MergeAnswer(code, result) is not null)
            GamePreferences.Shared.SetString(AppProperty.PPID.PPID_DATETIME_SAVED_LIST, PublishTime.ToText(Now()));
        RefreshTitleListView();
    }

    /// <summary>Merges an accepted answer; null when it does not count, else whether a title changed.</summary>
    bool? MergeAnswer(long code, string result)
    {
        if (CatalogueAnswer.TryAccept(code, result) is not { } answer || downloadData == null) return null;
        var now = Now();
        var series = answer.series!.Select(Catalogue.Fresh).ToList();
        var titles = answer.title!.Select(t => Catalogue.Fresh(t, now)).ToList();
        Shared.bootFirst = true;
        var changed = Catalogue.CheckAndUpdateDownloadData(downloadData, series, titles);
        SaveProcess();
        LocalPushNotification.For(Host!).ScheduleNextRelease(downloadData.zipSeriesDatas, now, Japanese);
        return changed;
    }

    /// <summary>Shows the saved catalogue in the three pages in the chosen order.</summary>
    public void RefreshTitleListView()
    {
        hardModeExist = TitleListOrder.HardModeExists(Titles);
        Screen?.ShowTitles(Titles, GamePreferences.Shared.GetInt(AppProperty.PPID.PPID_SORT_TITLE), hardModeExist, Japanese);
        titleListRefreshFinished = true;
        AnnounceNewRelease();
    }

    /// <summary>The newest title badged new is announced once: "dnr" remembers which.</summary>
    void AnnounceNewRelease()
    {
        var candidate = Enumerable.Reverse(Titles).FirstOrDefault(t => t.playStatus == PlayStatus.PS_NEW);
        if (candidate == null) return;
        var key = candidate.series_id + "_" + candidate.title_id;
        var prefs = GamePreferences.Shared;
        if (prefs.GetString(AppProperty.PPID.PPID_NEW_RELEASE) == key) return;
        prefs.SetString(AppProperty.PPID.PPID_NEW_RELEASE, key);
        Screen?.ShowNewRelease(candidate);
    }

    public void ButtonClickForNotificationOk()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Screen?.NotificationDialog?.Hide();
    }

    // Page, section and sort controls.

    public void ButtonClickForSection(int page)
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (page < 0 || page > 2 || (page > 0 && !hardModeExist && page == 2)) return;
        // On the page shown the section button takes its list back to the top.
        if (Screen?.Pages is { } pages && pages.CurrentPage == page) Screen.Lists[page]?.ScrollToStart();
        Shared.lastSelectedSection = page;
        Screen?.ShowPage(page);
    }

    public void OnPageChanged(int page)
    {
        // Without hard titles a flick turns no page: the pages glide back (the drag still picks no title).
        if (!hardModeExist && page != Shared.lastSelectedSection)
        {
            Screen?.Pages?.MoveToPage(Shared.lastSelectedSection);
            return;
        }
        Shared.lastSelectedSection = page;
        Screen?.ShowPage(page, movePages: false);
    }

    /// <summary>The page buttons turn one page, and only while there are hard titles (they are hidden otherwise).</summary>
    public void ButtonClickForPageLeft() => TurnPage(-1);

    public void ButtonClickForPageRight() => TurnPage(+1);

    void TurnPage(int step)
    {
        if (!hardModeExist || Screen?.Pages is not { } pages) return;
        var page = pages.CurrentPage + step;
        if (page < 0 || page >= pages.PageCount) return;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        pages.MoveToPage(page);
    }

    public void OpenSortDialog() => Screen?.SortDialog?.Show();

    public void CloseSortDialog() => Screen?.SortDialog?.Hide();

    public void ButtonClickForSort(int sort)
    {
        var prefs = GamePreferences.Shared;
        if (sort != prefs.GetInt(AppProperty.PPID.PPID_SORT_TITLE))
        {
            prefs.SetInt(AppProperty.PPID.PPID_SORT_TITLE, sort);
            prefs.Store.Save();
            Screen?.ShowSort(sort);
            RefreshTitleListView();
        }
        CloseSortDialog();
    }

    // The common dialog.

    public DialogType savedDialogType;

    public void OpenDialog(DialogType type, bool select, string messageText)
    {
        savedDialogType = type;
        Screen?.ShowDialog(messageText, select);
    }

    public void ButtonClickForDialogOk()
    {
        // The update dialog's OK leads to the store page.
        if (savedDialogType == DialogType.DIALOG_NEED_UPDATE_APP) Host!.Services.Get<ExternalLinks>().OpenWebPage(ProductPages.StorePage(Japanese));
        VexUtility.PlaySoundEffect(SE_BUTTON);
        GameLog.Info("ButtonClickForDialogOk");
        Screen?.HideDialog();
        if (savedDialogType == DialogType.DIALOG_LEAVE_APP) Host!.QuitRequested = true;
    }

    public void ButtonClickForDialogNg()
    {
        GameLog.Info("ButtonClickForDialogNg");
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Screen?.HideDialog();
    }

    int _optionIndex = -1;

    public void ButtonClickOnTitleOption(int index)
    {
        GameLog.Info("ButtonClickOnTitleOption:index:" + index);
        if (index < 0 || index >= Titles.Count) return;
        Shared.selectedTitleIndex = _optionIndex = index;
        Screen?.OptionMenuDialog?.Show();
    }

    public void CloseOptionMenu() => Screen?.OptionMenuDialog?.Hide();

    public void ButtonClickForOptionClearCache()
    {
        CloseOptionMenu();
        ClearSpecifiedCache(_optionIndex);
    }

    public void ButtonClickForOptionReport()
    {
        CloseOptionMenu();
        ButtonClickForTitleReport(_optionIndex);
    }

    public void ButtonClickForOptionPlay()
    {
        CloseOptionMenu();
        ButtonClickOnTitleItem(_optionIndex);
    }

    public void OpenConfigPanel()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Screen?.ShowSettings();
        _adverts?.HideBanner();
    }

    public void CloseConfigPanel()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Screen?.ConfigPanel?.Hide();
        _adverts?.ShowBanner();
    }

    const string SE_BUTTON = "se_button1";

    /// <summary>The settings panel's share: the catch phrase, tags and store page, to the desktop's clipboard.</summary>
    public void ButtonClickForShare()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Host!.Services.Get<ShareSheet>().Share(ProductPages.ShareText(Japanese));
    }

    /// <summary>The store page in the player's language.</summary>
    public void OpenReview()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Host!.Services.Get<ExternalLinks>().OpenWebPage(ProductPages.StorePage(Japanese));
    }

    public void ButtonClickForMoreApps()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Host!.Services.Get<ExternalLinks>().OpenWebPage(ProductPages.MoreAppsPage);
    }

    public void ButtonClickForSocialPage()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        Host!.Services.Get<ExternalLinks>().OpenWebPage(ProductPages.SocialPage);
    }

    public void ButtonClickForOptionShare()
    {
        CloseOptionMenu();
        ButtonClickForShare();
    }

    public void ButtonClickForOptionReview()
    {
        CloseOptionMenu();
        OpenReview();
    }

    // The settings panel's switches and sliders: the same preferences as the in-game settings.

    public void ButtonClickForBgm()
    {
        SettingSwitches.FlipMusic();
        ShowSetting(AppProperty.PPID.PPID_BGM);
    }

    public void ButtonClickForSe()
    {
        SettingSwitches.FlipEffects();
        ShowSetting(AppProperty.PPID.PPID_SE);
    }

    public void ButtonClickForVibration()
    {
        SettingSwitches.FlipVibration();
        ShowSetting(AppProperty.PPID.PPID_VIBRATION);
    }

    /// <summary>Turning notifications off also cancels those scheduled.</summary>
    public void ButtonClickForNotification()
    {
        VexUtility.PlaySoundEffect(SettingSwitches.SE_SWITCH);
        LocalPushNotification.For(Host!).Toggle();
        ShowSetting(AppProperty.PPID.PPID_PUSH_NOTIFICATION);
    }

    void ShowSetting(string key)
    {
        Screen?.Settings?.ShowSwitch(key);
        Screen?.Settings?.ShowSliders();
    }

    public void OnChangedValueForBgmSlider()
    {
        if (Screen?.Settings?.BgmSlider is { } slider) SettingSwitches.StoreVolume(music: true, slider.Value);
    }

    public void OnChangedValueForSeSlider()
    {
        if (Screen?.Settings?.SeSlider is { } slider) SettingSwitches.StoreVolume(music: false, slider.Value);
    }

    public void OpenCacheMenuDialog()
    {
        if (downloadData != null) Screen?.ShowCacheMenu(downloadData.zipSeriesDatas);
    }

    public void CloseCacheMenuDialog() => Screen?.CacheMenuDialog?.Hide();

    /// <summary>The cache dialog's delete button: closes it and tells what was really removed.</summary>
    public void ButtonClickForClearSelectedCache()
    {
        if (Screen == null) return;
        Screen.CacheMenuDialog?.Hide();
        ClearSelectedCache(Screen.Cache);
    }

    /// <summary>The settings panel's report: a mail without any title's ids.</summary>
    public string ButtonClickForReport() => OpenMail(ReportMail.Address(Host!.Device));

    /// <summary>A title's report from its option menu: the mail carries its ids, and it becomes the chosen title.</summary>
    public string ButtonClickForTitleReport(int index)
    {
        if (index < 0 || index >= Titles.Count) return "";
        Shared.selectedTitleIndex = index;
        Shared.titleItem = Titles[index];
        return OpenMail(ReportMail.Address(Host!.Device, Titles[index].series_id, Titles[index].title_id));
    }

    string OpenMail(string address)
    {
        Host!.Services.Get<ExternalLinks>().Open(address);
        return address;
    }
}
