/*
 * Puts symbolic links and a named pipe into the content folder of a live server and checks over
 * HTTP which of them it serves. Each test creates its entries first, then requests one by its name
 * under files/ through FetchAsync, which adds the right credentials so that a refusal cannot come
 * from a failed login. Links that leave the folder, loop or dangle must give 404, while a link
 * whose target lies inside must give the target's bytes.
 */
using Keyhole.Engine.Net;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>What lies under files/ by way of links: only regular files that really are inside are served.</summary>
public sealed class LinkedFileTests : LiveServerTest
{
    async Task<HttpOutcome> FetchAsync(string relative)
    {
        var connection = Server.Connect();
        return await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Get(Server.UrlOf(relative))));
    }

    public static TheoryData<string> LinksOut => new()
    {
        "settings",      // the file with the secrets, beside files/
        "catalogue",
        "up-folder",     // a folder link leading out, then a file in it
        "loop-a",
        "dangling",
    };

    [Theory]
    [MemberData(nameof(LinksOut))]
    public async Task A_link_that_leads_out_of_the_files_folder_or_nowhere_is_not_found(string name)
    {
        // The marker text makes a leak visible: were a link followed to this file, "secret" would
        // appear in the answer.
        File.WriteAllText(Content.Folder.SettingsFile, "{\"Password\":\"secret\"}");
        var files = Content.Folder.Files;
        File.CreateSymbolicLink(Path.Combine(files, "settings"), Content.Folder.SettingsFile);
        // A relative target is resolved from the link's own folder, so ".." climbs from files/ to
        // the folder beside it.
        File.CreateSymbolicLink(Path.Combine(files, "catalogue"), Path.Combine("..", Keyhole.ContentServer.ContentFolder.CatalogueFileName));
        Directory.CreateSymbolicLink(Path.Combine(files, "up"), Content.Root);
        File.CreateSymbolicLink(Path.Combine(files, "loop-a"), Path.Combine(files, "loop-b"));
        File.CreateSymbolicLink(Path.Combine(files, "loop-b"), Path.Combine(files, "loop-a"));
        File.CreateSymbolicLink(Path.Combine(files, "dangling"), Path.Combine(files, "nothing-here"));
        // No link is called "up-folder"; that case asks for the settings file through the folder
        // link "up", so the link sits in the middle of the path and not at its end.
        var path = name == "up-folder" ? "up/" + Keyhole.ContentServer.ContentFolder.SettingsFileName : name;

        var outcome = await FetchAsync(path);

        Assert.Equal(404, outcome.StatusCode);
        Assert.DoesNotContain("secret", outcome.Text);
    }

    [Fact]
    public async Task A_fifo_inside_the_files_folder_is_not_served()
    {
        var fifo = Path.Combine(Content.Folder.Files, "pipe");
        // Waiting for mkfifo to exit ensures the pipe exists before the request. Opening a pipe
        // for reading normally blocks until a writer comes, so a server that tried would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();

        var outcome = await FetchAsync("pipe");

        Assert.Equal(404, outcome.StatusCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_link_to_a_file_that_is_inside_still_serves_it(bool relativeTarget)
    {
        var target = Path.Combine(Content.Folder.Files, TestContent.PictureFolder, TestContent.PictureFile);
        File.CreateSymbolicLink(Path.Combine(Content.Folder.Files, "latest.png"),
            relativeTarget ? Path.Combine(TestContent.PictureFolder, TestContent.PictureFile) : target);

        var outcome = await FetchAsync("latest.png");

        Assert.True(outcome.IsSuccess, outcome.Error);
        Assert.Equal(File.ReadAllBytes(target), outcome.Body);
    }
}
