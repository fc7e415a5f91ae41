namespace Keyhole.Game.Home;

/// <summary>One row of the cache dialog: a series heading or a title.</summary>
public sealed class CacheItem
{
    public bool isSeriesItem;
    public bool isSeriesAllPreinstall;
    public string seriesId;
    public string titleId;
    public string cacheTitle;
    public string dataPath;
    public DownloadStatus downloadStatus;
    public ulong downloadSize;
    public bool check;

    public CacheItem(bool isSeriesItem, bool isSeriesAllPreinstall, string seriesId, string titleId, string cacheTitle,
        string dataPath, DownloadStatus downloadStatus, ulong downloadSize, bool check)
    {
        this.isSeriesItem = isSeriesItem;
        this.isSeriesAllPreinstall = isSeriesAllPreinstall;
        this.seriesId = seriesId;
        this.titleId = titleId;
        this.cacheTitle = cacheTitle;
        this.dataPath = dataPath;
        this.downloadStatus = downloadStatus;
        this.downloadSize = downloadSize;
        this.check = check;
    }

    /// <summary>Whether select all, deselect all and the series heading may tick this row.</summary>
    public bool Tickable => isSeriesItem ? !isSeriesAllPreinstall : downloadStatus != DownloadStatus.DS_PREINSTALL;
}
