/*
 * Feeds hand-built server answers to CatalogueAnswer.TryAccept and looks at which title records
 * survive. Each case puts its ids, path and picture name into one JSON text holding a single
 * series and a single title, so a kept record shows as one title and a dropped one as none. A
 * second check sends download, play and image-time values and expects the neutral ones back.
 */
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>Answers whose ids or paths could name files outside their place lose those records when received.</summary>
public sealed class CatalogueRecordCheckTests
{
    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders, so single braces stay plain
    /// JSON. Values go in unescaped, so a case must bring its own JSON escapes.
    /// </summary>
    static string Answer(string seriesId, string titleId, string dataPath, string picture = "bnr.png") => $$"""
        { "status": 1, "message": "",
          "series": [ { "series_id": "{{seriesId}}", "data_path": "{{dataPath}}" } ],
          "title": [ { "series_id": "{{seriesId}}", "title_id": "{{titleId}}", "data_path": "{{dataPath}}", "thumbnail_filename": "{{picture}}",
                       "downloadStatus": 2, "downloadSize": 99, "playStatus": 2, "titleStatus": 3, "imageSavedTime": "2020-01-01 00:00:00" } ] }
        """;

    /// <summary>
    /// Four source backslashes become two in the JSON text and one after parsing, so that case
    /// tests data\x/. Empty path and picture are accepted.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Cases() => new()
    {
        { "quarzel4019", "part002", "data/quarzel4019/part002/", "bnr.png", true },
        { "quarzel4019", "part002", "", "", true },
        { "quarzel4019", "part002", "data", "bnr.png", true },
        { "quarzel401", "part002", "data/", "bnr.png", false },
        { "quarzel40190", "part002", "data/", "bnr.png", false },
        { "quarzel4019", "part02", "data/", "bnr.png", false },
        { "quarzel4019", "part/02", "data/", "bnr.png", false },
        { "quarzel4_19", "part002", "data/", "bnr.png", false },
        { "quarzel4019", "part002", "../data/", "bnr.png", false },
        { "quarzel4019", "part002", "data/../../", "bnr.png", false },
        { "quarzel4019", "part002", "/etc/", "bnr.png", false },
        { "quarzel4019", "part002", "data//x/", "bnr.png", false },
        { "quarzel4019", "part002", "data\\\\x/", "bnr.png", false },
        { "quarzel4019", "part002", "data/", "../bnr.png", false },
        { "quarzel4019", "part002", "data/", "a/bnr.png", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Records_with_unusable_ids_or_paths_are_dropped(string seriesId, string titleId, string dataPath, string picture, bool kept)
    {
        // A bad record costs only itself: the answer is still accepted, with an empty title list.
        var answer = CatalogueAnswer.TryAccept(200, Answer(seriesId, titleId, dataPath, picture));
        Assert.NotNull(answer);
        Assert.Equal(kept ? 1 : 0, answer.title!.Count);
    }

    [Fact]
    public void The_devices_own_fields_in_an_answer_are_ignored()
    {
        var title = CatalogueAnswer.TryAccept(200, Answer("quarzel4019", "part002", "data/"))!.title!.Single();
        Assert.Equal((DownloadStatus.DS_NULL, 0UL, PlayStatus.PS_NULL, TitleStatus.TS_RELEASE, (string?)null),
            (title.downloadStatus, title.downloadSize, title.playStatus, title.titleStatus, title.imageSavedTime));
    }
}
