/*
 * Checks against a live server that two catalogue endpoints do not answer from stale data. One
 * connection reads the test title's name and play count four times: twice unchanged, once after
 * the catalogue file is edited on disk, and once after a play count is uploaded. Read makes the
 * request and picks out the title, so each assertion compares one pair.
 */
using System.Text.Json.Nodes;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>The catalogue answers are kept between changes, and each change is in the very next answer.</summary>
public sealed class CatalogueAnswerCacheTests : LiveServerTest
{
    [Theory]
    [InlineData(AppProperty.URL.URL_GET_LATEST_LIST)]
    [InlineData(AppProperty.URL.URL_GET_TITLE_INFO)]
    public void An_edit_of_the_catalogue_and_a_count_are_each_in_the_next_answer(string endpoint)
    {
        var connection = Server.Connect();
        Assert.Equal(("Chapter " + TestContent.TitleId, 0), Read(connection, endpoint));
        // The repeat must give the same pair, so an answer kept from the first read is exercised
        // before anything changes.
        Assert.Equal(("Chapter " + TestContent.TitleId, 0), Read(connection, endpoint));

        var edit = JsonNode.Parse(File.ReadAllText(Content.Folder.CatalogueFile))!;
        edit["title"]![0]!["title_name_en"] = "Renamed";
        File.WriteAllText(Content.Folder.CatalogueFile, edit.ToJsonString());
        // The write time is pushed five seconds ahead so the edit shows as a newer file even where
        // the file system's clock is coarse.
        File.SetLastWriteTimeUtc(Content.Folder.CatalogueFile, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(("Renamed", 0), Read(connection, endpoint));

        Assert.Equal([200], ProtocolTests.Upload(connection, (Server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT), TestContent.TitleId)));
        // The count goes from 0 to 1 while the edited name stays, so counting must not bring back
        // the older catalogue.
        Assert.Equal(("Renamed", 1), Read(connection, endpoint));
    }

    static (string Name, int Plays) Read(ServerConnection connection, string endpoint)
    {
        var (code, result, _) = ProtocolTests.Download(new Downloader(connection), connection.UrlOf(endpoint), TestContent.SeriesId, TestContent.TitleId);
        // Fails on no match as well as on two, so the title has to be listed exactly once.
        var title = Assert.Single(CatalogueAnswer.TryAccept(code, result)!.title!, t => t.title_id == TestContent.TitleId);
        return (title.title_name_en, title.play_count);
    }
}
