namespace Keyhole.Soak;

/// <summary>
/// One soak over every sample title: the titles side by side, each with its time shared out over
/// its checkpoints, and one line per title and checkpoint (steps, taps, kills, first failure).
/// </summary>
public static class SoakRun
{
    public sealed record Line(string Title, string Checkpoint, int Seed, int Steps, int Taps, int Kills, int Entries, string Scenes, string? Failure)
    {
        public override string ToString() =>
            $"{Title} from {Checkpoint} (seed {Seed}): {Steps} steps, {Taps} taps, {Kills} kills, {Entries} record entries, scenes {Scenes}"
            + (Failure == null ? "" : $": FAILED {Failure}");
    }

    /// <param name="perTitle">Time each title is played, over all its checkpoints.</param>
    /// <param name="prefixes">Which script prefixes of each title (as fractions of its scripts, 0-1) become checkpoints.</param>
    public static IReadOnlyList<Line> Run(TimeSpan perTitle, IReadOnlyList<double> prefixes, int seed, IReadOnlyCollection<string>? only = null)
    {
        using var titles = new SoakTitles();
        titles.Build();
        var lines = new List<Line>();
        var chosen = SoakTitles.Discover().Where(t => only == null || only.Count == 0 || only.Contains(t.Title)).ToList();
        var runs = chosen.Select((title, index) => Task.Factory.StartNew(() =>
        {
            var count = SoakTitles.Scripts(title.Title, title.Language).Count;
            var checkpoints = titles.Checkpoints(title.Title, title.Language, prefixes.Select(p => (int)Math.Ceiling(p * count)));
            var each = perTitle / checkpoints.Count;
            return checkpoints.Select((checkpoint, i) =>
            {
                var runSeed = seed + 1000 * index + i;
                var bot = new SoakBot(title.Title, title.Language, checkpoint.Folder, titles.Streaming, runSeed).Run(each);
                return new Line(title.Title, checkpoint.Name, runSeed, bot.Steps, bot.Taps, bot.Kills, bot.RecordEntries, string.Join("/", bot.Scenes), bot.Failures.Count > 0 ? bot.Failures[0] : null);
            }).ToList();
        }, TaskCreationOptions.LongRunning)).ToArray();
        foreach (var run in runs) lines.AddRange(run.GetAwaiter().GetResult());
        return lines;
    }
}
