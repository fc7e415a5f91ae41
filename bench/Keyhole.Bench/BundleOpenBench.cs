using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Bench;

/// <summary>
/// Opening a 16 MB bundle (hash check and entry table) and loading a 1024 x 1024 texture from it,
/// against only copying the same bytes: what the integrity check and decoding cost over the read.
/// </summary>
[MemoryDiagnoser]
public class BundleOpenBench
{
    byte[] _bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        var writer = new BundleWriter("ab_bench_objects");
        for (var i = 0; i < 4; i++)
        {
            var texture = new Texture($"lightmap{i}", 1024, 1024);
            new Random(i).NextBytes(texture.Pixels);
            writer.AddTexture(texture);
        }
        _bytes = writer.ToArray();
    }

    [Benchmark(Baseline = true, Description = "copy the bytes")]
    public int Copy() => ((byte[])_bytes.Clone()).Length;

    [Benchmark(Description = "open (SHA-256, table)")]
    public int Open()
    {
        var registry = new BundleRegistry();
        var bundle = registry.LoadFromMemory((byte[])_bytes.Clone(), "bench", out _)!;
        var count = bundle.Entries.Count;
        bundle.Unload(true);
        return count;
    }

    [Benchmark(Description = "open and load one texture")]
    public int OpenAndLoad()
    {
        var registry = new BundleRegistry();
        var bundle = registry.LoadFromMemory((byte[])_bytes.Clone(), "bench", out _)!;
        var width = bundle.LoadAsset<Texture>("lightmap0")!.Width;
        bundle.Unload(true);
        return width;
    }
}
