using System.Globalization;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>
/// The sample content's catalogue, served as an operator would serve it: a title in every
/// status, an announced one still ahead and the released new ones within their fortnight
/// whenever the server starts, one that needs a newer program, and every downloadable title
/// built from the sample source with its banner in both languages.
/// </summary>
public sealed class SampleCatalogueTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    static string SampleFolder => Path.Combine(ServedTitleBundles.RepoRoot(), "tools", "Keyhole.ContentServer", "sample-content");

    [Fact]
    public async Task Every_status_is_offered_and_the_times_count_from_the_server_start()
    {
        File.Copy(Path.Combine(SampleFolder, "catalogue.json"), _content.Folder.CatalogueFile, overwrite: true);
        await using var server = await LiveContentServer.StartAsync(_content);
        var connection = server.Connect();
        var reply = await new Downloader(connection).RequestAsync(connection.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST));
        var answer = CatalogueAnswer.TryAccept(reply.ResponseCode, reply.Result);
        Assert.NotNull(answer);
        var titles = answer.title!;

        Assert.Equal(["D", "R", "S", "W"], titles.Select(t => t.status).Distinct().Order(StringComparer.Ordinal));
        var japanNow = DateTime.UtcNow.AddHours(9);
        DateTime Published(TitleItem t) => DateTime.ParseExact(t.publish_time, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.All(titles.Where(t => t.status == "W"), t => Assert.True(Published(t) > japanNow.AddDays(1), $"{t.title_id} is announced for {t.publish_time}"));
        var fresh = titles.Where(t => t.status == "R" && (japanNow - Published(t)).TotalMinutes is >= 0 and <= 20160).ToList();
        Assert.True(fresh.Count >= 2, "two released titles are new");
        Assert.Contains(titles, t => Version.Parse(t.minimum_version) > new Version(1, 0, 0));

        // What the catalogue offers for download is built from the sample source, with its pictures.
        ServedTitleBundles.BuildInto(_content);
        foreach (var title in titles.Where(t => t.status == "R" && t.series_id != "quarzel4001" && t.minimum_version == "1.0.0"))
        {
            var text = Path.Combine(_content.Folder.Files, title.data_path, "android", $"ab_{title.series_id}_{title.title_id}_text");
            Assert.True(File.Exists(text), $"{title.series_id} {title.title_id} is released but not built: {text}");
        }
        foreach (var title in titles.Where(t => t.series_id != "quarzel4001"))
            foreach (var language in new[] { "", "en" })
                Assert.True(File.Exists(Path.Combine(_content.Folder.Files, "pictures", title.series_id, language, title.thumbnail_filename)),
                    $"{title.title_id} has no {(language == "" ? "Japanese" : "English")} banner");
    }
}
