using System.Text.Json.Serialization;

namespace Keyhole.ContentServer;

/// <summary>The operator-edited catalogue file: the series and titles the server offers.</summary>
public sealed class CatalogueDocument
{
    [JsonPropertyName("series")] public List<CatalogueSeries> Series { get; set; } = [];
    [JsonPropertyName("title")] public List<CatalogueTitle> Titles { get; set; } = [];
}

public sealed class CatalogueSeries
{
    [JsonPropertyName("series_id")] public string SeriesId { get; set; } = "";
    [JsonPropertyName("series_name_jp")] public string NameJp { get; set; } = "";
    [JsonPropertyName("series_name_en")] public string NameEn { get; set; } = "";
    /// <summary>Folder of the series' bundles below the base URL, ending in "/"; clients add "android/".</summary>
    [JsonPropertyName("data_path")] public string DataPath { get; set; } = "";
    [JsonPropertyName("publish_time")] public string PublishTime { get; set; } = "";
}

public sealed class CatalogueTitle
{
    [JsonPropertyName("series_id")] public string SeriesId { get; set; } = "";
    [JsonPropertyName("title_id")] public string TitleId { get; set; } = "";
    [JsonPropertyName("section")] public int Section { get; set; } = 1;
    [JsonPropertyName("title_name_jp")] public string NameJp { get; set; } = "";
    [JsonPropertyName("title_name_en")] public string NameEn { get; set; } = "";
    [JsonPropertyName("data_path")] public string DataPath { get; set; } = "";
    /// <summary>Absolute URL prefix of the picture, or a path below the base URL (made absolute when answered).</summary>
    [JsonPropertyName("thumbnail_path")] public string ThumbnailPath { get; set; } = "";
    [JsonPropertyName("thumbnail_filename")] public string ThumbnailFilename { get; set; } = "";
    /// <summary>"yyyy-MM-dd HH:mm:ss", Japan time.</summary>
    [JsonPropertyName("publish_time")] public string PublishTime { get; set; } = "";
    /// <summary>"R" released, "W" announced, "D" in development, "S" stopped.</summary>
    [JsonPropertyName("status")] public string Status { get; set; } = "R";
    [JsonPropertyName("minimum_version")] public string MinimumVersion { get; set; } = "";
}
