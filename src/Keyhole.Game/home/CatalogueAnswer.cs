using System.Collections.Immutable;
using System.Text.Json;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// Decides whether a catalogue or title-information answer counts: status code 200, a body
/// that reads as the catalogue object, its "status" 1 and both "series" and "title" present.
/// Anything else is no new data, with no message to the player. Records whose ids or paths
/// could not safely name files are dropped here, before anything else reads them.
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
            using var document = JsonDocument.Parse(result, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
            answer = JsonSerializer.Deserialize<ZipSeries>(WithoutDeviceMembers(document.RootElement), Options);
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
        CatalogueRecordCheck.DropInvalid(answer);
        return answer;
    }

    // Members the device owns: never read from an answer, so whatever their type they cannot void it.
    static readonly ImmutableArray<string> DeviceMembers = ["downloadSize", "playStatus", "downloadStatus", "titleStatus", "imageSavedTime"];

    /// <summary>The answer again, less the device's members in its series and title records (repeated names kept as sent).</summary>
    static byte[] WithoutDeviceMembers(JsonElement root)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                root.WriteTo(writer);
            }
            else
            {
                writer.WriteStartObject();
                foreach (var member in root.EnumerateObject())
                {
                    if (member.Name is not ("series" or "title") || member.Value.ValueKind != JsonValueKind.Array)
                    {
                        member.WriteTo(writer);
                        continue;
                    }
                    writer.WritePropertyName(member.Name);
                    writer.WriteStartArray();
                    foreach (var record in member.Value.EnumerateArray()) WriteRecord(writer, record);
                    writer.WriteEndArray();
                }
                writer.WriteEndObject();
            }
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteRecord(Utf8JsonWriter writer, JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object)
        {
            record.WriteTo(writer);
            return;
        }
        writer.WriteStartObject();
        foreach (var member in record.EnumerateObject())
            if (!DeviceMembers.Contains(member.Name))
                member.WriteTo(writer);
        writer.WriteEndObject();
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
