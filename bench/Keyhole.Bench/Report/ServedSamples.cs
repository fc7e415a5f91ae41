using Keyhole.Game.Server;
using Keyhole.Load;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench.Report;

/// <summary>
/// The content server in this process serving every sample title built in its layout, and the
/// largest title's download (its series' bundles and its own, as the home screen fetches them),
/// found by size on disk.
/// </summary>
sealed class ServedSamples : IAsyncDisposable
{
    ServedSamples(OneTitleServer server, string title, string[] names)
    {
        Server = server;
        Title = title;
        RequestNames = names;
    }

    public OneTitleServer Server { get; }
    public string Title { get; }
    public string[] RequestNames { get; }
    public string BaseUrl => Server.BaseUrl.ToString();
    public long Bytes => RequestNames.Sum(n => new FileInfo(Server.FilePath(n)).Length);

    public static async Task<ServedSamples> StartAsync(ReportContext context)
    {
        var server = await OneTitleServer.StartAsync(context.Folder("served"));
        var files = server.FilePath("");
        if (new TitleBuild(TextWriter.Null, Console.Error).Run(Path.Combine(RoomFrames.RepoRoot(), "content"), files, serverLayout: true) != TitleBuild.Success)
            throw new InvalidOperationException("the sample titles did not build");
        string[] Bundles(string folder) => Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder).Where(f => !f.EndsWith(".manifest", StringComparison.Ordinal))
                .Select(f => Path.GetRelativePath(files, f).Replace('\\', '/')).Order(StringComparer.Ordinal)]
            : [];
        var largest = Directory.EnumerateDirectories(Path.Combine(files, "data"))
            .SelectMany(series => Directory.EnumerateDirectories(series).Where(t => Path.GetFileName(t) != "android")
                .Select(title => (Name: Path.GetFileName(series) + "_" + Path.GetFileName(title),
                    Names: Bundles(Path.Combine(series, "android")).Concat(Bundles(Path.Combine(title, "android"))).ToArray())))
            .MaxBy(t => t.Names.Sum(n => new FileInfo(Path.Combine(files, n)).Length));
        return new ServedSamples(server, largest.Name, largest.Names);
    }

    /// <summary>A program's connection to the server, with its credentials.</summary>
    public ServerConnection Connect() =>
        new(new ServerSettings(BaseUrl, OneTitleServer.UserName, Server.Password, Server.AccessCode), new Keyhole.Engine.Net.HttpService(TimeSpan.FromSeconds(30)));

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
