/*
 * Times two ways of fetching the same generated files from an in-process HTTP server: the bundle
 * service and an external curl process. Setup writes the files, starts the server, then builds the
 * service against the server's address. EmptyTheCache clears the results of the previous iteration
 * before either benchmark runs, and Cleanup stops the server and removes the folder. Both
 * benchmarks request _names under _baseUrl and turn a failed transfer into an exception, so it is
 * not reported as a time.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Keyhole.ContentServer;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game.Content;
using Keyhole.Game.Server;
using Microsoft.AspNetCore.Builder;

namespace Keyhole.Bench;

/// <summary>
/// A 50 MB title (ten 5 MB bundles with manifests) served by the content server on loopback:
/// the bundle service downloading it into an empty cache (verified, side by side, frames stepped
/// as a program does) against curl fetching the same ten files over one connection to disk.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class BundleDownloadBench
{
    const int Files = 10;
    const int FileBytes = 5 * 1024 * 1024;
    const string User = "bench";

    /// <summary>
    /// Served content, program data and curl's output all sit under this one folder, so Cleanup has
    /// a single tree to delete; the GUID keeps runs apart.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-download-bench-" + Guid.NewGuid().ToString("N"));
    readonly string _password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    WebApplication _server = null!;
    string _baseUrl = "";
    string[] _names = [];
    GameHost _host = null!;
    AssetBundleService _service = null!;
    BundleCache _cache = null!;

    /// <summary>
    /// Reaches only the bundle service, through Setup; curl's command is the same for each value,
    /// so its baseline is measured again unchanged at 1, 3 and 5.
    /// </summary>
    [Params(1, 3, 5)]
    public int SideBySide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var files = Path.Combine(_root, "content", "files");
        var folder = "data/sbench/part001/android/";
        Directory.CreateDirectory(Path.Combine(files, folder));
        File.WriteAllText(Path.Combine(_root, "content", "catalogue.json"), """{ "series": [], "title": [] }""");
        var names = new List<string>();
        for (var i = 0; i < Files; i++)
        {
            var name = $"ab_sbench_part001_bundle{i}";
            // The height is 5 * 1024 * 1024 / 4096 = 1280 rows, which at 1024 pixels of 4 bytes a
            // row makes 5 MB of pixels. Seeding by index gives repeatable contents that differ
            // between bundles.
            var texture = new Texture("pixels", 1024, FileBytes / 4096);
            new Random(i).NextBytes(texture.Pixels);
            var bytes = new BundleWriter(name).AddTexture(texture).ToArray();
            File.WriteAllBytes(Path.Combine(files, folder, name), bytes);
            // The CRC and size cover the finished bundle bytes, while the content hash is copied
            // out of the bundle at HashOffset, so the manifest has to be written after ToArray.
            File.WriteAllText(Path.Combine(files, folder, name + ".manifest"),
                $"CRC: {System.IO.Hashing.Crc32.HashToUInt32(bytes)}\nBundle: {name}\nSize: {bytes.Length}\n" +
                $"ContentHash: {Convert.ToHexStringLower(bytes.AsSpan(BundleFormat.HashOffset, BundleFormat.HashSize))}\n");
            names.Add(folder + name);
        }
        _names = [.. names];
        // Port 0 lets the system pick a free port, so the base address can only be read once
        // StartAsync has finished.
        _server = ContentServerApp.Build([], new Dictionary<string, string?>
        {
            ["Content"] = Path.Combine(_root, "content"),
            ["Port"] = "0",
            ["UserName"] = User,
            ["Password"] = _password,
            ["AccessCode"] = "bench",
        });
        _server.StartAsync().GetAwaiter().GetResult();
        _baseUrl = ContentServerApp.BaseUrlOf(_server);

        GameLog.Enabled = false;
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "program")).EnsureCreated(), new DeviceInfo());
        _cache = new BundleCache(Path.Combine(_root, "program", "BundleCache"));
        _service = new AssetBundleService(new BundleRegistry())
        {
            Cache = _cache,
            Server = new ServerConnection(new ServerSettings(_baseUrl, User, _password, "bench"), new HttpService()),
            ParallelDownloads = SideBySide,
        };
        _service.Initialize(_host, _baseUrl);
    }

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet run one invocation per iteration by default, so
    /// each measured download starts from the emptied state. The markers are forgotten along with
    /// the cached bundles.
    /// </summary>
    [IterationSetup]
    public void EmptyTheCache()
    {
        _cache.ClearAll();
        foreach (var name in _names) _service.Markers.Forget(name);
        var curlOut = Path.Combine(_root, "curl");
        if (Directory.Exists(curlOut)) Directory.Delete(curlOut, recursive: true);
        Directory.CreateDirectory(curlOut);
    }

    [Benchmark(Baseline = true, Description = "curl, one connection, to disk")]
    public int Curl()
    {
        var start = new ProcessStartInfo("curl") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -f an HTTP error gives a nonzero exit code, which becomes an exception below.
        foreach (var argument in new[] { "-s", "-f", "-u", $"{User}:{_password}" }) start.ArgumentList.Add(argument);
        // Each -o pairs with the URL after it, so file 0 goes to curl/0. The URL is plain
        // concatenation, which relies on _baseUrl ending in a slash.
        for (var i = 0; i < _names.Length; i++)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(_root, "curl", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            start.ArgumentList.Add(_baseUrl + _names[i]);
        }
        using var curl = Process.Start(start)!;
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed with {curl.ExitCode}");
        return curl.ExitCode;
    }

    [Benchmark(Description = "bundle service: manifests, download, verify, cache")]
    public ulong Service()
    {
        ulong done = 0;
        string? error = null;
        _service.DownloadAssetBundle(_names, autoLoadAssetBundle: false, updateFlag: true, (d, _, _, completed, e) =>
        {
            if (completed) done = d;
            error ??= e;
        });
        // Ends on a nonzero completed value or the first error. Each step advances the host by
        // 1/60 s but sleeps only about 1 ms, so frame pacing does not hold the download back.
        while (done == 0 && error == null)
        {
            _host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        if (error != null) throw new InvalidOperationException(error);
        return done;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The server stops before its content folder is deleted; an IOException there leaves
        // temporary files behind without failing the run.
        _server.StopAsync().GetAwaiter().GetResult();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
