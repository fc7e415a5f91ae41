using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench;

/// <summary>
/// What a static accessor costs now that it finds its state through the current host: a table
/// lookup and a preference read through the accessors, against the same work on the objects held
/// directly.
/// </summary>
public class HostAccessorBench
{
    GameHost _host = null!;
    List<KeyItem> _items = null!;
    GamePreferences _preferences = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-bench")), new DeviceInfo());
        KeyItems.keyItems = Enumerable.Range(0, 20).Select(i => new KeyItem { keyId = "key" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        _items = KeyItems.keyItems;
        _preferences = GamePreferences.Shared;
    }

    const int Reads = 10;

    [Benchmark(Baseline = true, Description = "item and preference, held directly")]
    public int Direct()
    {
        using var current = _host.Enter();
        var total = 0;
        for (var i = 0; i < Reads; i++) total += _items[7].keyId.Length + _preferences.GetInt("plays");
        return total;
    }

    [Benchmark(Description = "item and preference, through the accessors")]
    public int ThroughAccessors()
    {
        using var current = _host.Enter();
        var total = 0;
        for (var i = 0; i < Reads; i++) total += KeyItems.keyItems[7].keyId.Length + GamePreferences.Shared.GetInt("plays");
        return total;
    }
}
