/*
 * Builds the widgets of the home scene in one pass and keeps references to those that change
 * later, so the show and hide methods only set texts, colours and visibility. Build puts the
 * screen, HomeManager and HomeKeys on one scene object and wires the buttons to the manager, which
 * answers by calling back into the screen. ShowTitles splits the catalogue into three page lists,
 * and the recycling lists then pull rows through BindRow as they need them. Page number, list, tab
 * and page titles share the index 0 to 2. ShowTitles also stores the language and the hard-mode
 * flag that later calls read, so it has to run before the new-release notice or the cache menu is
 * shown.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Home;

/// <summary>
/// The home scene's screen, built in code: the header, the section tabs, the sort control,
/// three pages of recycled title boxes, and the dialogs. It only shows; <see cref="HomeManager"/> decides.
/// </summary>
public sealed class HomeScreen : Component
{
    public const float RowHeight = 230;
    /// <summary>
    /// Space kept free above the title list. The sort row starts at 250 and is 70 high, so it ends
    /// at 320 and 10 remain. Build and ReserveBannerStrip both use it, which keeps the top edge in
    /// place when the bottom one moves.
    /// </summary>
    const float TitleAreaTop = 330;

    /// <summary>
    /// English until Build puts in the texts chosen for the device.
    /// </summary>
    public HomeTexts Texts = HomeTexts.English;
    public UiText? SectionName;
    public UiText? SortName;
    public PagedView? Pages;
    /// <summary>
    /// Indexed by page number, like SectionButtons and _pageTitles; a fourth page would need all
    /// three enlarged, as well as the loops that count to 3.
    /// </summary>
    public readonly RecyclingList?[] Lists = new RecyclingList?[3];
    public readonly UiImage?[] SectionButtons = new UiImage?[3];
    public ModalDialog? Dialog;
    public UiText? DialogMessage;
    public SceneObject? DialogOne;
    public SceneObject? DialogTwo;
    public ModalDialog? SortDialog;
    public ModalDialog? DownloadInfoDialog;
    public UiText? InfoHeader;
    public UiText? InfoMessage;
    public UiText? InfoTitle;
    public UiText? InfoSize;
    public UiButton? InfoOk;
    public ModalDialog? DownloadDialog;
    public UiText? ProgressTitle;
    public UiText? ProgressRate;
    public UiText? ProgressSize;
    public UiSlider? ProgressSlider;
    public ModalDialog? ConfigPanel;
    public HomeSettingsPanel? Settings;
    public ModalDialog? NotificationDialog;
    public UiText? NoticeHeader;
    public UiText? NoticeDescription;
    public UiText? NoticeTitle;
    public UiImage? NoticePicture;
    public UiButton? PageLeftButton;
    public UiButton? PageRightButton;
    public ModalDialog? OptionMenuDialog;
    public UiText? NotificationLabel;
    public ModalDialog? CacheMenuDialog;
    public RecyclingList? CacheListView;
    /// <summary>
    /// The tick state behind the cache dialog. The rows, the select buttons and the manager's
    /// delete step all work on this one instance, so what is ticked on screen is what gets cleared.
    /// </summary>
    public readonly CacheList Cache = new();
    /// <summary>Covers the screen from start-up until the list and its first screenful of pictures are there.</summary>
    public SceneObject? LoadingImage;
    /// <summary>The list's pictures; set by the controller at start.</summary>
    public TitlePictures? Pictures;
    public RectTransform? TitleArea;

    /// <summary>
    /// The titles of each page in display order; a row's item number is an index into its page's
    /// list, not into the whole catalogue.
    /// </summary>
    readonly List<TitleItem>[] _pageTitles = [[], [], []];
    /// <summary>
    /// The list last given to ShowTitles, kept by reference to turn a page row back into the
    /// catalogue index the manager's handlers expect.
    /// </summary>
    List<TitleItem> _all = [];
    /// <summary>
    /// The title last announced, remembered so that its picture can be put into the open notice
    /// when it arrives late.
    /// </summary>
    TitleItem? _noticeTitle;
    /// <summary>
    /// Kept from the last ShowTitles because the page buttons are also worked out again on each
    /// page change, when the caller passes only a page.
    /// </summary>
    bool _hardModeExist;
    /// <summary>
    /// Gives the id itself until ShowTitles puts in a lookup over the catalogue's series.
    /// </summary>
    Func<string, string> _seriesName = id => id;
    bool _japanese;

    static readonly Color Background = new(0.09f, 0.09f, 0.12f);
    static readonly Color Accent = new(0.95f, 0.72f, 0.25f);
    static readonly Color Tab = new(0.22f, 0.22f, 0.28f);

    /// <summary>
    /// Looked up on the shared scene object at each use; null if no manager sits beside the screen,
    /// and the callers then do nothing.
    /// </summary>
    HomeManager? Manager => Object.GetComponent<HomeManager>();

    /// <summary>
    /// Creates the whole scene. The components come first because the widgets made below take the
    /// manager's methods as click handlers.
    /// </summary>
    public static void Build(Scene scene, HomeTexts texts)
    {
        var holder = new SceneObject("HomeManager");
        scene.Add(holder);
        var screen = holder.AddComponent<HomeScreen>();
        screen.Texts = texts;
        var manager = holder.AddComponent<HomeManager>();
        // The manager's start-up skips its screen work when this is null, so it is set as soon as
        // both components exist.
        manager.Screen = screen;
        holder.AddComponent<HomeKeys>();

        var ui = UiBuilder.Canvas(scene, "UI");
        ui.Panel("Background", Background).RaycastTarget(false);
        var header = ui.Panel("Header", new Color(0.05f, 0.05f, 0.07f)).TopBand(150).RaycastTarget(false);
        header.Text("AppName", texts.AppName, 56, TextAnchor.MiddleLeft, Accent).Stretch(32, 40, 32, 0).Get<UiText>().RaycastTarget = false;
        screen.SectionName = header.Text("SectionName", texts.Sections[0], 30, TextAnchor.LowerLeft, Color.White)
            .Stretch(34, 10, 32, 90).Get<UiText>();
        screen.SectionName.RaycastTarget = false;
        header.Button("SettingsButton", texts.Settings, manager.OpenConfigPanel, Tab, 26).Anchor(1, 0.5f).Position(-20, 0).Size(200, 70)
            .Child("Text").Get<UiText>().Color = Color.White;

        var tabs = ui.Empty("SectionButtons").Anchors(new(0, 1), new(1, 1)).Pivot(0.5f, 1).Position(0, -160).Size(0, 80);
        // The row stretches with the canvas, so a negative width is an inset: -160 leaves 80 on
        // each side, enough for a page button 60 wide placed 10 from the edge.
        tabs.Rect.SizeDelta = new System.Numerics.Vector2(-160, 80);
        for (var i = 0; i < 3; i++)
        {
            // A copy for the lambda: a for loop has a single i, which would be 3 for all three
            // tabs by the time one is clicked.
            var page = i;
            var tab = tabs.Button("Section" + i, texts.Sections[i], () => manager.ButtonClickForSection(page), Tab, 28);
            // Each tab takes a third of the row: tab 1 runs from 1/3 to 2/3. The width of -10 set
            // next leaves 5 free on either side.
            tab.Anchors(new(i / 3f, 0), new((i + 1) / 3f, 1)).Pivot(0.5f, 0.5f).Position(0, 0);
            tab.Rect.SizeDelta = new System.Numerics.Vector2(-10, 0);
            tab.Child("Text").Get<UiText>().Color = Color.White;
            screen.SectionButtons[i] = tab.Get<UiImage>();
        }

        screen.PageLeftButton = PageButton(ui, "PageLeftButton", "◀", manager.ButtonClickForPageLeft, 0, 10);
        screen.PageRightButton = PageButton(ui, "PageRightButton", "▶", manager.ButtonClickForPageRight, 1, -10);

        var sortRow = ui.Empty("SortRow").Anchors(new(0, 1), new(1, 1)).Pivot(0.5f, 1).Position(0, -250).Size(0, 70);
        sortRow.Rect.SizeDelta = new System.Numerics.Vector2(-40, 70);
        screen.SortName = sortRow.Text("SortName", texts.Sorts[0], 28, TextAnchor.MiddleLeft, new Color(0.8f, 0.8f, 0.85f))
            .Anchor(0, 0.5f).Position(10, 0).Size(400, 60).Get<UiText>();
        screen.SortName.RaycastTarget = false;
        var sortButton = sortRow.Button("SortButton", texts.SortButton, manager.OpenSortDialog, Accent, 28).Anchor(1, 0.5f).Size(200, 60);
        sortButton.Child("Text").Get<UiText>().Color = Color.Black;

        var area = ui.Empty("TitleArea").Stretch(0, 20, 0, TitleAreaTop);
        screen.TitleArea = area.Rect;
        var paged = area.PagedView("TitlePages");
        screen.Pages = paged.Get<PagedView>();
        // A page turned by hand reaches the manager here; it either sends the pages back or calls
        // ShowPage with movePages false.
        screen.Pages.OnPageChanged.AddListener(manager.OnPageChanged);
        var template = TitleBox.Template();
        string[] names = ["TitleContentAreaAll", "TitleContentArea1", "TitleContentArea2"];
        for (var i = 0; i < 3; i++)
        {
            var page = paged.Page(names[i]);
            var list = page.RecyclingList("List", template, RowHeight, 12).Get<RecyclingList>();
            // Copied for the same reason as the tab's page: the binding runs long after the loop
            // and must still know its own page.
            var index = i;
            list.BindItem = (row, item) => screen.BindRow(index, row, item);
            screen.Lists[i] = list;
        }

        screen.BuildDialogs(ui, texts, manager);
        PressParticle.Build(scene);
        // Added to the canvas after the dialogs, so that it lies over everything built before it
        // while start-up runs.
        var loading = ui.Panel("LoadingImage", Background);
        loading.Text("Text", texts.Loading, 36, TextAnchor.MiddleCenter, Accent).Stretch().Get<UiText>().RaycastTarget = false;
        screen.LoadingImage = loading.Object;
    }

    /// <summary>
    /// Builds the dialogs and fills the fields the show methods use. Texts that depend on the
    /// moment start empty and are set just before their dialog opens.
    /// </summary>
    void BuildDialogs(UiNode ui, HomeTexts texts, HomeManager manager)
    {
        var dialog = ui.Dialog("Dialog");
        Dialog = dialog.Get<ModalDialog>();
        var panel = Window(dialog, 620, 420);
        DialogMessage = panel.Text("MessageArea", "", 30, TextAnchor.MiddleCenter, Color.White).Stretch(30, 130, 30, 30).Get<UiText>();
        // The message dialog has two button areas in the same place, and ShowDialog turns on one
        // of them. Both OK buttons call the same handler, which decides by the dialog type the
        // manager saved.
        var one = panel.Empty("ConfirmButtonArea").BottomBand(120);
        one.Button("OkButton", texts.Ok, manager.ButtonClickForDialogOk, Accent).Anchor(0.5f, 0.5f);
        var two = panel.Empty("SelectButtonArea").BottomBand(120);
        two.Button("OkButton", texts.Ok, manager.ButtonClickForDialogOk, Accent).Anchor(0.73f, 0.5f);
        two.Button("CancelButton", texts.Cancel, manager.ButtonClickForDialogNg, Tab).Anchor(0.27f, 0.5f).Child("Text").Get<UiText>().Color = Color.White;
        DialogOne = one.Object;
        DialogTwo = two.Object;

        var sort = ui.Dialog("SortDialog");
        SortDialog = sort.Get<ModalDialog>();
        var sortPanel = Window(sort, 560, 520);
        sortPanel.Text("Header", texts.SortHeader, 36, TextAnchor.MiddleCenter, Accent).TopBand(90);
        for (var i = 0; i < 3; i++)
        {
            // Copied per button for the lambda. The number is also the value stored as the sort
            // preference and the index of its text, so reordering the buttons changes what a saved
            // choice means.
            var order = i;
            sortPanel.Button("Sort" + i, texts.Sorts[i], () => manager.ButtonClickForSort(order), Tab).Anchor(0.5f, 1).Position(0, -120 - i * 110)
                .Size(420, 90).Child("Text").Get<UiText>().Color = Color.White;
        }

        var info = ui.Dialog("DownloadInfoDialog");
        DownloadInfoDialog = info.Get<ModalDialog>();
        var infoPanel = Window(info, 660, 640);
        InfoHeader = infoPanel.Text("Header", "", 36, TextAnchor.MiddleCenter, Accent).TopBand(90).Get<UiText>();
        InfoMessage = infoPanel.Text("Message", "", 26, TextAnchor.MiddleCenter, Color.White).Stretch(30, 300, 30, 100).Get<UiText>();
        InfoTitle = infoPanel.Text("Title", "", 34, TextAnchor.MiddleCenter, Color.White).Anchor(0.5f, 0).Position(0, 230).Size(600, 60).Get<UiText>();
        InfoSize = infoPanel.Text("Size", "", 34, TextAnchor.MiddleCenter, Accent).Anchor(0.5f, 0).Position(0, 160).Size(600, 60).Get<UiText>();
        InfoOk = infoPanel.Button("OkButton", texts.Ok, manager.ButtonClickForDownloadInfoDialogOk, Accent).Anchor(0.73f, 0).Position(0, 30).Get<UiButton>();
        infoPanel.Button("CancelButton", texts.Cancel, manager.ButtonClickForDownloadInfoDialogCancel, Tab).Anchor(0.27f, 0).Position(0, 30)
            .Child("Text").Get<UiText>().Color = Color.White;

        // Window is passed along so that the settings panel gets the same frame as the other
        // dialogs.
        Settings = HomeSettingsPanel.Build(ui, Window, texts, manager, Tab, Accent);
        ConfigPanel = Settings.Dialog;
        NotificationLabel = Settings.Switches[AppProperty.PPID.PPID_PUSH_NOTIFICATION].Object.Find("Text")?.GetComponent<UiText>();

        var notice = ui.Dialog("NotificationDialog");
        NotificationDialog = notice.Get<ModalDialog>();
        var noticePanel = Window(notice, 640, 620);
        NoticeHeader = noticePanel.Empty("HeaderTitle").TopBand(90).Text("Text", texts.NewReleases, 36, TextAnchor.MiddleCenter, Accent).Stretch()
            .Get<UiText>();
        NoticeDescription = noticePanel.Empty("DescriptionMessage").Anchor(0.5f, 1).Position(0, -100).Size(600, 70)
            .Text("Text", "", 26, TextAnchor.MiddleCenter, Color.White).Stretch().Get<UiText>();
        NoticePicture = noticePanel.Empty("NotificationImage").Anchor(0.5f, 1).Position(0, -180).Size(580, 160)
            .Image("Image", color: Color.White).Stretch().Get<UiImage>();
        // Keeps the picture's proportions inside the fixed 580 by 160 area.
        NoticePicture.PreserveAspect = true;
        NoticePicture.RaycastTarget = false;
        NoticeTitle = noticePanel.Empty("MessageArea").Anchor(0.5f, 1).Position(0, -350).Size(600, 80)
            .Text("Text", "", 32, TextAnchor.MiddleCenter, Color.White).Stretch().Get<UiText>();
        noticePanel.Button("OkButton", texts.Ok, manager.ButtonClickForNotificationOk, Accent).Anchor(0.5f, 0).Position(0, 30);

        var menu = ui.Dialog("OptionMenuDialog");
        OptionMenuDialog = menu.Get<ModalDialog>();
        var menuPanel = Window(menu, 560, 850);
        menuPanel.Text("Header", texts.TitleMenu, 36, TextAnchor.MiddleCenter, Accent).TopBand(90);
        // The three arrays are matched by position, so a new entry must go into each at the same
        // place. Counting from 0, accentFrom 4 makes Play and Close stand out. The sixth button
        // starts at 120 + 5 * 115 = 695 and ends at 785, within the window's 850.
        ButtonColumn(menuPanel, ["CacheButton", "ShareButton", "ReviewButton", "ReportButton", "PlayButton", "CloseButton"],
            [texts.ClearCache, texts.Share, texts.Review, texts.Report, texts.Play, texts.Close],
            [manager.ButtonClickForOptionClearCache, manager.ButtonClickForOptionShare, manager.ButtonClickForOptionReview,
                manager.ButtonClickForOptionReport, manager.ButtonClickForOptionPlay, manager.CloseOptionMenu], accentFrom: 4);

        var cache = ui.Dialog("CacheMenuDialog");
        CacheMenuDialog = cache.Get<ModalDialog>();
        var cachePanel = Window(cache, 680, 1100);
        cachePanel.Text("Header", texts.CacheHeader, 36, TextAnchor.MiddleCenter, Accent).TopBand(80);
        cachePanel.Text("Description", texts.CacheDescription, 24, TextAnchor.MiddleCenter, Color.White).Anchor(0.5f, 1).Position(0, -90).Size(640, 90);
        cachePanel.Text("Remark", texts.CacheRemark, 22, TextAnchor.MiddleCenter, new Color(1f, 0.6f, 0.6f)).Anchor(0.5f, 1).Position(0, -180).Size(640, 40);
        var listArea = cachePanel.Empty("ListArea").Stretch(20, 230, 20, 230);
        CacheListView = listArea.RecyclingList("List", CacheBox.Template(), 70, 4).Get<RecyclingList>();
        CacheListView.BindItem = (row, item) =>
        {
            // Reads the cache list at the moment of binding and skips a row whose item lies past
            // its end, as can happen once a rebuilt list is shorter.
            if (item < Cache.cacheList.Count) row.GetComponent<CacheBox>()?.UpdateItemData(Cache.cacheList[item], Texts, TickRow);
        };
        // The click changes only the tick state; the visible rows have to be bound again to show
        // it.
        cachePanel.Button("SelectAllButton", texts.SelectAll, () => { Cache.ButtonClickForSelectAll(); CacheListView.RefreshVisibleItems(); }, Tab, 26)
            .Anchor(0.27f, 0).Position(0, 130).Size(280, 70).Child("Text").Get<UiText>().Color = Color.White;
        cachePanel.Button("DeselectAllButton", texts.DeselectAll, () => { Cache.ButtonClickForDeselectAll(); CacheListView.RefreshVisibleItems(); }, Tab, 26)
            .Anchor(0.73f, 0).Position(0, 130).Size(280, 70).Child("Text").Get<UiText>().Color = Color.White;
        cachePanel.Button("DeleteButton", texts.Delete, manager.ButtonClickForClearSelectedCache, Accent).Anchor(0.73f, 0).Position(0, 30);
        cachePanel.Button("CloseButton", texts.Close, manager.CloseCacheMenuDialog, Tab).Anchor(0.27f, 0).Position(0, 30)
            .Child("Text").Get<UiText>().Color = Color.White;

        var progress = ui.Dialog("DownloadDialog");
        DownloadDialog = progress.Get<ModalDialog>();
        var progressPanel = Window(progress, 660, 460);
        progressPanel.Text("Header", texts.Downloading, 36, TextAnchor.MiddleCenter, Accent).TopBand(90);
        ProgressTitle = progressPanel.Text("Title", "", 34, TextAnchor.MiddleCenter, Color.White).Anchor(0.5f, 1).Position(0, -120).Size(600, 60).Get<UiText>();
        ProgressSlider = progressPanel.Slider("Slider").Anchor(0.5f, 0.5f).Position(0, -20).Size(560, 36).Get<UiSlider>();
        // The slider only displays progress; ShowProgressValue moves it and the player cannot.
        ProgressSlider.Interactable = false;
        ProgressRate = progressPanel.Text("Rate", "0.0%", 30, TextAnchor.MiddleLeft, Color.White).Anchor(0, 0).Position(50, 40).Size(250, 60).Get<UiText>();
        ProgressSize = progressPanel.Text("Size", "", 30, TextAnchor.MiddleRight, Color.White).Anchor(1, 0).Position(-50, 40).Size(350, 60).Get<UiText>();
    }

    /// <summary>A page button beside the section tabs; hidden until the list knows its pages.</summary>
    static UiButton PageButton(UiNode ui, string name, string arrow, Action click, float side, float x)
    {
        // Anchored to the top edge at the tabs' height, on the left for side 0 and on the right
        // for side 1. It starts inactive, and ShowPageButtons turns it on.
        var button = ui.Button(name, arrow, click, Tab, 30).Anchor(side, 1).Position(x, -160).Size(60, 80).Active(false);
        button.Child("Text").Get<UiText>().Color = Accent;
        return button.Get<UiButton>();
    }

    /// <summary>A column of wide buttons under a window's header; those from <paramref name="accentFrom"/> on stand out.</summary>
    static UiText[] ButtonColumn(UiNode panel, string[] names, string[] labels, Action[] actions, int accentFrom)
    {
        var texts = new UiText[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            texts[i] = panel.Button(names[i], labels[i], actions[i], i >= accentFrom ? Accent : Tab).Anchor(0.5f, 1).Position(0, -120 - i * 115)
                .Size(440, 90).Child("Text").Get<UiText>();
            texts[i].Color = i >= accentFrom ? Color.Black : Color.White;
        }
        return texts;
    }

    /// <summary>
    /// Makes the bordered box of a dialog and returns the inner panel, where the content belongs.
    /// The accent frame is 8 larger each way and the panel is inset by 4, so a width of 620 gives a
    /// 628 frame and a border of 4.
    /// </summary>
    static UiNode Window(UiNode dialog, float width, float height)
    {
        var frame = dialog.Panel("Frame", Accent).Anchor(0.5f, 0.5f).Size(width + 8, height + 8);
        return frame.Panel("Panel", new Color(0.14f, 0.14f, 0.19f)).Stretch(4, 4, 4, 4);
    }

    // ---- showing --------------------------------------------------------------------------

    public void ShowTitles(List<TitleItem> titles, int sort, bool hardModeExist, bool japanese)
    {
        _all = titles;
        _japanese = japanese;
        var series = Manager?.downloadData?.zipSeriesDatas.series ?? [];
        // The first series with the id wins, and an unknown id is shown as it is. The lookup runs
        // when a row is bound, over the series list taken in this call.
        _seriesName = id => series.FirstOrDefault(s => s.series_id == id) is { } s ? (japanese ? s.series_name_jp : s.series_name_en) : id;
        for (var page = 0; page < 3; page++)
        {
            // The page's titles are replaced before the count is set, so a row bound because of
            // the new count already reads the new list.
            _pageTitles[page] = TitleListOrder.Page(titles, page, sort);
            Lists[page]?.SetItemCount(_pageTitles[page].Count);
        }
        if (SectionButtons[2] is { } hard) hard.Object.SetActive(hardModeExist);
        // Must be set before the call below, which reads it.
        _hardModeExist = hardModeExist;
        ShowPageButtons(Pages?.CurrentPage ?? 0);
    }

    /// <summary>Page 0 has no left button, the last page no right one; neither shows without hard titles.</summary>
    public void ShowPageButtons(int page)
    {
        // With three pages the last is 2: page 0 shows only the right button, page 1 both, page 2
        // only the left.
        var last = (Pages?.PageCount ?? 3) - 1;
        PageLeftButton?.Object.SetActive(_hardModeExist && page > 0);
        PageRightButton?.Object.SetActive(_hardModeExist && page < last);
    }

    void BindRow(int page, SceneObject row, int item)
    {
        // A row may be asked for an item its page no longer has, for example after the list
        // shrank; it is then left as it was.
        if (row.GetComponent<TitleBox>() is not { } box || item >= _pageTitles[page].Count) return;
        var title = _pageTitles[page][item];
        // The handlers index the whole catalogue, so the row passes the title's place in _all. If
        // the first row of page 2 is title 7 of the catalogue, a click must send 7; sending 0
        // would open another title.
        box.Show(title, _all.IndexOf(title), _seriesName(title.series_id), _japanese, Texts,
            index => Manager?.ButtonClickOnTitleItem(index), index => Manager?.ButtonClickOnTitleOption(index));
        Sprite? picture = null;
        Pictures?.TryGet(title, out picture);
        // Called even when no picture is known, because the row is reused and would otherwise keep
        // the picture of the title it showed before.
        box.ShowPicture(picture);
    }

    /// <summary>Rows show their pictures once they have come, and so does the new-release notice.</summary>
    public void RefreshPictures()
    {
        // The manager hooks this to the pictures' arrival. Binding the visible rows again makes
        // each ask for its picture once more; rows off screen ask when they are next bound.
        foreach (var list in Lists) list?.RefreshVisibleItems();
        if (_noticeTitle != null && NotificationDialog is { IsShown: true }) ShowNoticePicture(_noticeTitle);
    }

    /// <summary>The new-release notice: its mode's line, the title's name in the player's language and its picture.</summary>
    public void ShowNewRelease(TitleItem title)
    {
        // Stored before the picture is looked up: if it is still on its way, RefreshPictures finds
        // the title here.
        _noticeTitle = title;
        if (NoticeHeader != null) NoticeHeader.Text = Texts.NewReleases;
        // A title in neither the hard nor the normal section gets an empty line, which also clears
        // the text of an earlier notice.
        if (NoticeDescription != null)
            NoticeDescription.Text = title.section switch
            {
                (int)SectionType.SECTION_HARD => Texts.NewInHard,
                (int)SectionType.SECTION_NORMAL => Texts.NewInNormal,
                _ => "",
            };
        if (NoticeTitle != null) NoticeTitle.Text = _japanese ? "「" + title.title_name_jp + "」" : "\"" + title.title_name_en + "\"";
        ShowNoticePicture(title);
        NotificationDialog?.Show();
    }

    void ShowNoticePicture(TitleItem title)
    {
        if (NoticePicture == null) return;
        Sprite? picture = null;
        Pictures?.TryGet(title, out picture);
        NoticePicture.Sprite = picture;
        // Without a picture the image is switched off so that no empty box shows; a later call
        // with the picture turns it back on.
        NoticePicture.Object.SetActive(picture != null);
    }

    /// <summary>The titles of the rows on screen in the page shown: the first screenful the loading image waits for.</summary>
    public IEnumerable<TitleItem> TitlesOnScreen()
    {
        var page = Pages?.CurrentPage ?? 0;
        // Gives nothing when the page has no list. The rows are read while the caller enumerates,
        // so each check by the manager sees those visible at that moment.
        if (page is < 0 or > 2 || Lists[page] is not { } list) yield break;
        foreach (var item in list.VisibleItems.Keys)
            if (item < _pageTitles[page].Count) yield return _pageTitles[page][item];
    }

    public bool Loading => LoadingImage is { ActiveSelf: true };

    /// <summary>The list ends above the banner's strip when there is a banner, so no row hides behind it.</summary>
    public void ReserveBannerStrip(bool reserved)
    {
        // The second value is the bottom margin: the strip's height plus 10 with a banner, or the
        // 20 that Build used without one. Calling it again with false gives the space back.
        TitleArea?.Stretch(0, reserved ? Ads.AdOverlay.StripHeight + 10 : 20, 0, TitleAreaTop);
    }

    public void HideLoadingImage() => LoadingImage?.SetActive(false);

    /// <summary>
    /// Brings heading, page buttons and tab colours in line with a page. Pass movePages false when
    /// the pages have already turned themselves, as after a flick.
    /// </summary>
    public void ShowPage(int page, bool movePages = true)
    {
        // A number outside 0 to 2 falls back to the first page, so 5 shows page 0; the section the
        // manager remembers is not changed here.
        if (page is < 0 or > 2) page = 0;
        // Jumps without gliding, and only if another page is showing.
        if (movePages && Pages != null && Pages.CurrentPage != page) Pages.MoveToPage(page, animate: false);
        if (SectionName != null) SectionName.Text = Texts.SectionName(page);
        ShowPageButtons(page);
        for (var i = 0; i < 3; i++)
            if (SectionButtons[i] is { } tab)
                tab.Color = i == page ? new Color(0.36f, 0.36f, 0.46f) : Tab;
    }

    /// <summary>
    /// Changes only the label; the new order appears when the manager calls ShowTitles again.
    /// </summary>
    public void ShowSort(int sort)
    {
        if (SortName != null) SortName.Text = Texts.SortName(sort);
    }

    /// <summary>
    /// With select true the player gets OK and Cancel, otherwise a single OK. There is one dialog
    /// for all messages, so a second call replaces the text of the first.
    /// </summary>
    public void ShowDialog(string message, bool select)
    {
        if (DialogMessage != null) DialogMessage.Text = message;
        DialogOne?.SetActive(!select);
        DialogTwo?.SetActive(select);
        Dialog?.Show();
    }

    public void HideDialog() => Dialog?.Hide();

    public bool DialogShown => Dialog?.IsShown == true;

    public bool DownloadInfoShown => DownloadInfoDialog?.IsShown == true;

    public void ShowDownloadInfo((string Header, string Message) texts, string title, string size)
    {
        if (InfoHeader != null) InfoHeader.Text = texts.Header;
        if (InfoMessage != null) InfoMessage.Text = texts.Message;
        if (InfoTitle != null) InfoTitle.Text = title;
        if (InfoSize != null) InfoSize.Text = size;
        // OK is locked each time the dialog opens, even if an earlier download had unlocked it;
        // ShowDownloadSize releases it, so it must be called after this method.
        if (InfoOk != null) InfoOk.Interactable = false;
        DownloadInfoDialog?.Show();
    }

    /// <summary>The total once every measurement has reported; only then can the download start.</summary>
    public void ShowDownloadSize(string size)
    {
        if (InfoSize != null) InfoSize.Text = size;
        if (InfoOk != null) InfoOk.Interactable = true;
    }

    public void HideDownloadInfo() => DownloadInfoDialog?.Hide();

    public void ShowProgress(string title, string size)
    {
        if (ProgressTitle != null) ProgressTitle.Text = title;
        // Reset before the dialog opens, so that the values of an earlier download are not seen.
        ShowProgressValue(0, "0.0%", size);
        DownloadDialog?.Show();
    }

    /// <summary>
    /// The caller supplies both texts ready made; the rate is not worked out from the value, so the
    /// two have to agree.
    /// </summary>
    public void ShowProgressValue(float value, string rate, string size)
    {
        // Moves the slider without raising its change event.
        ProgressSlider?.SetValueWithoutNotify(value);
        if (ProgressRate != null) ProgressRate.Text = rate;
        if (ProgressSize != null) ProgressSize.Text = size;
    }

    public void HideProgress() => DownloadDialog?.Hide();

    /// <summary>
    /// Handles a click on a cache row: a series row toggles by series id, a title row by both ids.
    /// All visible rows are bound again, not just the clicked one, so ticks the list changes
    /// elsewhere show too. The result is the state Cache reports for the clicked item.
    /// </summary>
    bool TickRow(CacheItem item)
    {
        var ticked = item.isSeriesItem ? Cache.ButtonClickForSeries(item.seriesId) : Cache.ButtonClickForTitle(item.seriesId, item.titleId);
        CacheListView?.RefreshVisibleItems();
        return ticked;
    }

    /// <summary>
    /// The list is rebuilt from the catalogue at each opening, in the language of the last
    /// ShowTitles. Build comes first because the row count is taken from its result, and the scroll
    /// is reset because the same list view is used each time.
    /// </summary>
    public void ShowCacheMenu(ZipSeries catalogue)
    {
        Cache.Build(catalogue, _japanese);
        CacheListView?.SetItemCount(Cache.cacheList.Count);
        CacheListView?.ScrollToStart();
        CacheMenuDialog?.Show();
    }

    /// <summary>The settings panel shows what is stored each time it opens.</summary>
    public void ShowSettings()
    {
        // The stored values are read in before the panel appears, so it does not open with old
        // ones.
        Settings?.ShowStored();
        ConfigPanel?.Show();
    }
}
