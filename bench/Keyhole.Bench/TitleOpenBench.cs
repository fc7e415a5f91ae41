/*
 * Compares plain file reads with opening the same files as bundles, one after another or on worker
 * tasks. Setup writes ten bundles to a temporary folder, the benchmarks go through that one file
 * list, and Cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Bench;

/// <summary>
/// Opening a title's ten bundles (50 MB) from files as the loading scene does, every byte hashed
/// again, against only reading the same files' bytes.
/// </summary>
[MemoryDiagnoser]
public class TitleOpenBench
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "keyhole-open-bench-" + Guid.NewGuid().ToString("N"));
    string[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        var files = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // At four bytes a pixel this is 5,242,880 bytes, so ten textures make about 52 MB.
            var texture = new Texture("pixels", 1024, 1280);
            // Seeding with the index gives each bundle different pixels that stay the same from
            // run to run.
            new Random(i).NextBytes(texture.Pixels);
            var path = Path.Combine(_folder, $"ab_sbench_part001_bundle{i}");
            File.WriteAllBytes(path, new BundleWriter($"ab_sbench_part001_bundle{i}").AddTexture(texture).ToArray());
            files.Add(path);
        }
        _files = [.. files];
    }

    [Benchmark(Baseline = true, Description = "read the bytes")]
    public long Read() => _files.Sum(f => (long)File.ReadAllBytes(f).Length);

    [Benchmark(Description = "open the bundles (SHA-256, table)")]
    public int Open()
    {
        var registry = new BundleRegistry();
        var count = _files.Count(f => registry.LoadFromFile(f, out _) != null);
        // Unloading inside the measured method leaves nothing open for the next call, which starts
        // with a new registry.
        registry.UnloadAllAssetBundles(true);
        return count;
    }

    [Benchmark(Description = "open the bundles side by side on workers")]
    public int OpenOnWorkers()
    {
        var registry = new BundleRegistry();
        // All tasks share one registry; blocking on WhenAll makes the time cover the slowest load.
        var count = Task.WhenAll(_files.Select(f => Task.Run(() => registry.LoadFromFile(f, out _)))).GetAwaiter().GetResult().Count(b => b != null);
        registry.UnloadAllAssetBundles(true);
        return count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
