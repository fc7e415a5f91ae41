using System.Text.Json.Serialization;

namespace Keyhole.Game.Home;

/// <summary>A series of the catalogue. Field names are the member names of the server's answer and the saved catalogue.</summary>
public class SeriesItem
{
    public string series_id = "";
    public string series_name_jp = "";
    public string series_name_en = "";
    public string data_path = "";
    public string publish_time = "";
    public DownloadStatus downloadStatus;

    public SeriesItem()
    {
    }

    [JsonConstructor]
    public SeriesItem(string series_id, string series_name_jp, string series_name_en, string data_path,
        string publish_time, DownloadStatus downloadStatus)
    {
        this.series_id = series_id ?? "";
        this.series_name_jp = series_name_jp ?? "";
        this.series_name_en = series_name_en ?? "";
        this.data_path = data_path ?? "";
        this.publish_time = publish_time ?? "";
        this.downloadStatus = downloadStatus;
    }
}
