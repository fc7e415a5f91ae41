using System.Text.Json.Serialization;

namespace Keyhole.Game.Home;

/// <summary>
/// A title as the server sends it and as the home screen hands it to the loading and game
/// scenes. Field names are the member names of the server's answer and the saved catalogue.
/// </summary>
public class DlTitleItem
{
    public string series_id = "";
    public string title_id = "";
    public int section;
    public string title_name_jp = "";
    public string title_name_en = "";
    public int clear_count;
    public int play_count;
    public string data_path = "";
    public string thumbnail_path = "";
    public string thumbnail_filename = "";
    public string publish_time = "";
    public string status = "";
    public string minimum_version = "";
    public PlayStatus playStatus;
    public DownloadStatus downloadStatus;

    public DlTitleItem()
    {
    }

    [JsonConstructor]
    public DlTitleItem(string series_id, string title_id, int section, string title_name_jp, string title_name_en,
        int clear_count, int play_count, string data_path, string thumbnail_path, string thumbnail_filename,
        string publish_time, string status, string minimum_version, PlayStatus playStatus, DownloadStatus downloadStatus)
    {
        this.series_id = series_id ?? "";
        this.title_id = title_id ?? "";
        this.section = section;
        this.title_name_jp = title_name_jp ?? "";
        this.title_name_en = title_name_en ?? "";
        this.clear_count = clear_count;
        this.play_count = play_count;
        this.data_path = data_path ?? "";
        this.thumbnail_path = thumbnail_path ?? "";
        this.thumbnail_filename = thumbnail_filename ?? "";
        this.publish_time = publish_time ?? "";
        this.status = status ?? "";
        this.minimum_version = minimum_version ?? "";
        this.playStatus = playStatus;
        this.downloadStatus = downloadStatus;
    }
}
