/*
 * Measures what parsing and converting a large tab-separated table costs beyond cutting it into
 * cells. Setup builds the text once, creates a host and puts an in-memory asset source in
 * AssetBundleManager, so no bundle file is read. SplitOnly works on the text directly, while Load
 * enters the host and goes through RoomItems.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Data;

namespace Keyhole.Bench;

/// <summary>A load of a 10,000-row synthetic rooms table against only splitting its text into cells.</summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    const int Rows = 10_000;
    string _text = "";
    GameHost _host = null!;

    sealed class OneTable(TextAsset asset) : IAssetSource
    {
        /// <summary>
        /// The bundle name is ignored; a name other than "rooms" gives null.
        /// </summary>
        public Asset? GetAsset(string bundleName, string assetName) => assetName == "rooms" ? asset : null;
    }

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder();
        for (var i = 0; i < Rows; i++)
        {
            // Invariant formatting keeps the decimal point on every machine: row 3 gives 0.75.
            var n = (i * 0.25).ToString(CultureInfo.InvariantCulture);
            // Row 1234 becomes room12_34 with N, row 1235 gets Y; ids run to room99_99 without
            // repeating.
            text.Append(CultureInfo.InvariantCulture, $"room{i / 100:00}_{i % 100:00}\troom00_01\troom00_02,room00_03\t\t{(i % 5 == 0 ? "Y" : "N")}\t部屋 {i}\tRoom {i}\t")
                .Append(CultureInfo.InvariantCulture, $"{n}\t1.5\t-3\t0\t{n}\t180\n");
        }
        _text = text.ToString();
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-bench")), new DeviceInfo());
        AssetBundleManager.Source = new OneTable(new TextAsset("rooms", _text));
    }

    [Benchmark(Baseline = true, Description = "split rows and cells only")]
    public int SplitOnly()
    {
        var cells = 0;
        foreach (var row in TableText.SplitRows(_text)) cells += TableText.SplitCells(row).Length;
        return cells;
    }

    [Benchmark(Description = "RoomItems load (parse, convert, records)")]
    public int Load()
    {
        // The tables belong to a host; the benchmark's threads need not be the set-up's.
        using var current = _host.Enter();
        RoomItems.InitProcess("quarzel4019", "part001");
        return RoomItems.roomItems.Count;
    }
}
