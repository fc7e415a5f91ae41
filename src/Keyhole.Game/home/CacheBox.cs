/*
 * Shows one `CacheItem` as a row and passes taps on its tick button to a callback. `Template`
 * builds the row and fills the UI fields; `UpdateItemData` then binds an item and draws it, ending
 * in `ChangeStatus` for the tick. A tap only calls the callback and ignores its result, so
 * `ChangeStatus` must run again after `check` changes.
 */
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Home;

/// <summary>One row of the cache dialog: a series heading or a title with its size and tick.</summary>
public sealed class CacheBox : Component
{
    public UiText? titleText;
    public UiText? sizeText;
    public UiText? tickText;
    public UiButton? tickButton;

    CacheItem? _item;
    bool _wired;

    /// <summary>
    /// Indexed by position: 0 for headings and downloaded titles, 2 for preinstalled titles, 1 for
    /// any other status.
    /// </summary>
    static readonly System.Collections.Immutable.ImmutableArray<Color> colors = [Color.White, new(0.6f, 0.6f, 0.6f), new(1f, 0.5f, 0.5f)];

    public void UpdateItemData(CacheItem item, HomeTexts texts, Func<CacheItem, bool> onTick)
    {
        _item = item;
        if (!_wired && tickButton != null)
        {
            _wired = true;
            // Added once per box, so rebinding doesn't stack listeners. The handler reads `_item`
            // at tap time and so follows a rebind, but keeps the `onTick` of the call that wired
            // it.
            tickButton.OnClick.AddListener(() =>
            {
                if (_item != null) onTick(_item);
            });
        }
        if (titleText != null)
        {
            titleText.Text = item.isSeriesItem ? item.cacheTitle : "  " + item.cacheTitle;
            titleText.FontSize = item.isSeriesItem ? 32 : 28;
            titleText.Color = item.isSeriesItem ? colors[0] : item.downloadStatus switch
            {
                DownloadStatus.DS_DOWNLOAD => colors[0],
                DownloadStatus.DS_PREINSTALL => colors[2],
                _ => colors[1],
            };
        }
        if (sizeText != null)
            sizeText.Text = item.isSeriesItem ? "" : item.downloadStatus switch
            {
                DownloadStatus.DS_DOWNLOAD => SizeText.Megabytes(item.downloadSize) + "MB",
                DownloadStatus.DS_PREINSTALL => texts.PreInstalled,
                _ => "",
            };
        ChangeStatus();
    }

    public void ChangeStatus()
    {
        if (_item == null || tickText == null) return;
        // Narrower than `CacheItem.Tickable`: a `DS_NULL` title shows no box even when its `check`
        // is set.
        var tickable = _item.isSeriesItem ? !_item.isSeriesAllPreinstall : _item.downloadStatus == DownloadStatus.DS_DOWNLOAD;
        tickText.Text = !tickable ? "" : _item.check ? "☑" : "☐";
    }

    public static SceneObject Template()
    {
        var row = UiBuilder.Template("CacheBox", 600, 70);
        // The insets 70 and 200 leave room for the 64-wide tick button and the 190-wide size text.
        var title = row.Text("TitleText", "", 28, TextAnchor.MiddleLeft, Color.White).Stretch(70, 0, 200, 0);
        title.Get<UiText>().RaycastTarget = false;
        var size = row.Text("SizeText", "", 26, TextAnchor.MiddleRight, new Color(0.85f, 0.85f, 0.9f)).Anchor(1, 0.5f).Size(190, 60);
        size.Get<UiText>().RaycastTarget = false;
        var tick = row.Button("TickButton", "", null, Color.White.WithAlpha(0)).Anchor(0, 0.5f).Size(64, 64);
        var tickLabel = tick.Text("Tick", "", 40, TextAnchor.MiddleCenter, Color.White).Stretch();
        tickLabel.Get<UiText>().RaycastTarget = false;
        var box = row.Object.AddComponent<CacheBox>();
        box.titleText = title.Get<UiText>();
        box.sizeText = size.Get<UiText>();
        box.tickText = tickLabel.Get<UiText>();
        box.tickButton = tick.Get<UiButton>();
        return row;
    }
}
