/*
 * Fills a save record, saves it once to learn its bytes, then times GameSave.SaveProcess against
 * AtomicFile writing those same bytes to a neighbouring file, in alternating rounds.
 */
using System.Diagnostics;
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench.Report;

/// <summary>One save write of a mid-game record against a plain atomic write of the same bytes.</summary>
sealed class SaveWriteFigure : IReportFigure
{
    const int WritesPerRound = 100;
    const string TitleKey = "quarzel4019_part001";

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        // One folder serves as all three of the store's folders, so the saved file can be read
        // back from a known path. Load comes first because FillMidGame needs saveData to be
        // present.
        var folder = context.Folder("save");
        var save = new GameSave(new FileStore(folder, folder, folder));
        save.Load(TitleKey);
        SaveBench.FillMidGame(save.saveData!);
        save.SaveProcess(false);
        var bytes = File.ReadAllBytes(Path.Combine(folder, TitleKey + ".json"));
        var plain = Path.Combine(folder, "plain.json");
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            ours.Add(Each(() => save.SaveProcess(false)));
            baseline.Add(Each(() => AtomicFile.WriteAllBytes(plain, bytes)));
        }
        yield return ReportRow.Measured($"save write of a mid-game record ({bytes.Length} bytes) vs a plain atomic write",
            ours, baseline, [.. ours.Zip(baseline, (o, b) => o / b)], "ms", "one write per frame that changed the record");
    }

    /// <summary>
    /// Times the whole batch with one clock and returns the mean in milliseconds, so 250 ms for 100
    /// writes gives 2.5.
    /// </summary>
    static double Each(Action write)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < WritesPerRound; i++) write();
        return clock.Elapsed.TotalMilliseconds / WritesPerRound;
    }
}
