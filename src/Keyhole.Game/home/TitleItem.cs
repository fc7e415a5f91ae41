using System.Text.Json.Serialization;
using Keyhole.Engine.Assets;
using Keyhole.Game.Server;

namespace Keyhole.Game.Home;

/// <summary>A title of the catalogue: the server's data plus its state on this device and the link to its box picture.</summary>
public class TitleItem : DlTitleItem
{
    public TitleStatus titleStatus;
    /// <summary>Local time ("yyyy-MM-dd HH:mm:ss") at which the cached picture was last fetched from the web, or null.</summary>
    public string? imageSavedTime;
    public ulong downloadSize;

    TitlePictureBinding? _picture;

    public TitleItem()
    {
    }

    [JsonConstructor]
    public TitleItem(string series_id, string title_id, int section, string title_name_jp, string title_name_en,
        int clear_count, int play_count, string data_path, string thumbnail_path, string thumbnail_filename,
        string publish_time, string status, string minimum_version, PlayStatus playStatus, DownloadStatus downloadStatus,
        ulong downloadSize)
        : base(series_id, title_id, section, title_name_jp, title_name_en, clear_count, play_count, data_path,
            thumbnail_path, thumbnail_filename, publish_time, status, minimum_version, playStatus, downloadStatus)
    {
        this.downloadSize = downloadSize;
        ConvertAndSetTitleStatus(this.status);
    }

    /// <summary>Nothing or "R" is released, "W" waiting, "D" in development, "S" stopped; anything else counts as released.</summary>
    public void ConvertAndSetTitleStatus(string? statusCode) => titleStatus = statusCode switch
    {
        AppProperty.DB.DB_STATUS_CODE_WAIT => TitleStatus.TS_WAIT,
        AppProperty.DB.DB_STATUS_CODE_DEVELOP => TitleStatus.TS_DEVELOP,
        AppProperty.DB.DB_STATUS_CODE_STOP => TitleStatus.TS_STOP,
        _ => TitleStatus.TS_RELEASE,
    };

    public void SetImageSavedTime(string? time)
    {
        if (imageSavedTime != time) imageSavedTime = time;
    }

    /// <summary>Links the title to its box picture and to the built-in pictures used as the fallback.</summary>
    public void SetImageObject(IPictureView? image, BuiltInPictures? builtInPictures = null) =>
        _picture = new TitlePictureBinding(image, builtInPictures);

    public IPictureView? GetImageObject() => _picture?.View;

    /// <summary>The picture loader's result: the built-in picture stands in when none came; a new fetch time is kept.</summary>
    public void OnCompleteLoadOrDownload(Texture? texture, string? cachedTime)
    {
        texture ??= GetTextureFromResource(thumbnail_filename);
        SetTextureToImage(texture);
        if (!string.IsNullOrEmpty(cachedTime) && cachedTime != imageSavedTime)
            imageSavedTime = cachedTime;
    }

    /// <summary>Shows a copy of the picture (so later changes to the source do not show), or hides the image.</summary>
    public void SetTextureToImage(Texture? texture) => _picture?.Show(texture);

    public Texture? GetTextureFromResource(string filename) => _picture?.BuiltIn(filename);
}
