/*
 * Starts the content server the way an operator would and checks what its configuration and
 * catalogue file lead to. Settings reach it by the settings file, by arguments or by overrides,
 * and the result is read back through a client connection. The catalogue tests change the file
 * under a running server and ask again without a restart.
 */
using System.Text.Json;
using Keyhole.ContentServer;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>How an operator sets the server up: settings file, path base, catalogue edits while it runs.</summary>
public sealed class ServerSetupTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task Secrets_can_come_from_the_settings_file_in_the_content_folder()
    {
        // Written before Build is called, which refuses to go on without the secrets. The
        // arguments below give only the folder and the port.
        File.WriteAllText(_content.Folder.SettingsFile, JsonSerializer.Serialize(new
        {
            UserName = LiveContentServer.UserName,
            Password = LiveContentServer.Password,
            AccessCode = LiveContentServer.AccessCode,
        }));
        var app = ContentServerApp.Build(["--content", _content.Root, "--port", "0"]);
        await app.StartAsync();
        // The finally block lets go of the server even when the assertion fails, so that Dispose
        // can delete the content folder afterwards.
        try
        {
            using var http = new Keyhole.Engine.Net.HttpService();
            var connection = new Keyhole.Game.Server.ServerConnection(new Keyhole.Game.Server.ServerSettings(
                ContentServerApp.BaseUrlOf(app), LiveContentServer.UserName, LiveContentServer.Password, LiveContentServer.AccessCode), http);
            Assert.NotNull(await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId));
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    [Fact]
    public void The_server_does_not_start_without_its_secrets()
    {
        // The exception comes out of Build, before there is an app to start, and its message names
        // all three secrets an operator has to set.
        var error = Assert.Throws<ContentServerSetupException>(() =>
            ContentServerApp.Build(["--content", _content.Root, "--port", "0"], new Dictionary<string, string?> { ["Password"] = "" }));
        Assert.Contains("UserName, Password and AccessCode", error.Message);
    }

    [Fact]
    public async Task Below_a_path_base_everything_moves_with_it()
    {
        await using var server = await LiveContentServer.StartAsync(_content, ("PathBase", "/keyhole"));
        var connection = server.Connect();

        var title = await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId);
        var bundle = await connection.Http.SendAsync(connection.WithCredentials(
            Keyhole.Engine.Net.HttpCall.Get(server.UrlOf(TestContent.BundleRequestName))));

        // The setting has no slash at the end but the base URL does, so relative paths can be
        // appended to it directly.
        Assert.EndsWith("/keyhole/", server.BaseUrl);
        Assert.Equal(server.BaseUrl + TestContent.PictureFolder, title.thumbnail_path);
        Assert.Equal(_content.BundleBytes, bundle.Body);
    }

    [Fact]
    public async Task Catalogue_edits_show_at_once_and_a_broken_edit_keeps_the_last_good_catalogue()
    {
        await using var server = await LiveContentServer.StartAsync(_content);
        var connection = server.Connect();
        Assert.Equal("R", (await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId)).status);

        // The search text has no spaces because TestContent writes compact JSON. Only the first
        // title has status R, so the other one stays as it is.
        var edited = File.ReadAllText(_content.Folder.CatalogueFile).Replace("\"status\":\"R\"", "\"status\":\"S\"");
        File.WriteAllText(_content.Folder.CatalogueFile, edited);
        // The time is pushed forward so that it surely differs from the first write, even if both
        // fall within the file system's time resolution.
        File.SetLastWriteTimeUtc(_content.Folder.CatalogueFile, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal("S", (await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId)).status);

        File.WriteAllText(_content.Folder.CatalogueFile, "{ \"series\": [ broken");
        // Ten seconds, not five, so that this edit also carries a newer time than the one before
        // it.
        File.SetLastWriteTimeUtc(_content.Folder.CatalogueFile, DateTime.UtcNow.AddSeconds(10));
        // The file can't be parsed now, yet the answer still shows S from the last edit that could
        // be read, not the R from the start.
        Assert.Equal("S", (await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId)).status);
    }
}
