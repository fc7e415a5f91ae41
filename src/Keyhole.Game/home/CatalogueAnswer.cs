using System.Text.Json;
using System.Text.Json.Nodes;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// Decides whether a catalogue or title-information answer counts: status code 200, a body
/// that reads as the catalogue object, its "status" 1 and both "series" and "title" present.
/// Anything else is no new data, with no message to the player.
/// </summary>
public static class CatalogueAnswer
{
    public const int StatusSuccess = 1;

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = false,
        MaxDepth = 16,
    };

    /// <summary>The accepted catalogue, or null when the answer does not count.</summary>
    public static ZipSeries? TryAccept(long responceCode, string result)
    {
        if (responceCode != 200) return null;
        ZipSeries? answer;
        try
        {
            var document = JsonNode.Parse(result, documentOptions: new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
            DropDeviceMembers(document);
            answer = document.Deserialize<ZipSeries>(Options);
        }
        catch (JsonException e)
        {
            GameLog.Info($"Catalogue answer is not valid JSON: {e.Message}");
            return null;
        }
        if (answer == null || answer.status != StatusSuccess || answer.series == null || answer.title == null)
            return null;

        answer.message ??= "";
        answer.series.RemoveAll(series => series == null);
        answer.title.RemoveAll(title => title == null);
        foreach (var series in answer.series) ForgetLocalState(series);
        foreach (var title in answer.title) ForgetLocalState(title);
        return answer;
    }

    // Members the device owns: never read from an answer, so whatever their type they cannot void it.
    static readonly string[] DeviceMembers = ["downloadSize", "playStatus", "downloadStatus", "titleStatus", "imageSavedTime"];

    static void DropDeviceMembers(JsonNode? document)
    {
        if (document is not JsonObject catalogue) return;
        foreach (var list in new[] { "series", "title" })
        {
            if (catalogue[list] is not JsonArray records) continue;
            foreach (var record in records.OfType<JsonObject>())
                foreach (var member in DeviceMembers)
                    record.Remove(member);
        }
    }

    // The device's own state is never taken from the server.
    static void ForgetLocalState(SeriesItem series) => series.downloadStatus = DownloadStatus.DS_NULL;

    static void ForgetLocalState(TitleItem title)
    {
        title.playStatus = PlayStatus.PS_NULL;
        title.downloadStatus = DownloadStatus.DS_NULL;
        title.imageSavedTime = null;
        title.downloadSize = 0;
        title.ConvertAndSetTitleStatus(title.status);
    }
}
