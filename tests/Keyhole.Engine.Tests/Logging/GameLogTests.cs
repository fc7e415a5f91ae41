/*
 * Checks the engine log: the form of its lines, when they are formatted, where they go, and how
 * RollingLogFile rolls and copes with a path it cannot write. GameLog is static, so the tests
 * share its File and Enabled settings; the class joins the non-parallel log collection, and the
 * test that changes them puts them back. File tests work in a folder of their own, which Dispose
 * removes. The last test checks where AppFolders places the log file.
 */
using System.Text.RegularExpressions;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests.Logging;

[Collection(LogCaptureCollection.Name)]
public sealed partial class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder name.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Counts how often a value was formatted into a line.</summary>
    sealed class Probe
    {
        public int Formatted;
        public override string ToString()
        {
            Formatted++;
            return "probe";
        }
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(info|warn|error)\] ")]
    private static partial Regex TimedLine();

    [Fact]
    public void Every_line_starts_with_its_utc_time_and_level()
    {
        // Declared outside the using block so that Text can still be read after capturing has
        // ended.
        var log = new LogCapture();
        using (log)
        {
            GameLog.Info("one");
            GameLog.Warning($"two {2}");
            GameLog.Error("three");
        }
        var lines = log.Text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Matches(TimedLine(), line));
        Assert.EndsWith("[warn] two 2", lines[1]);
        // The stamp is 24 characters long: 10 for the date, the T, 12 for the time with
        // milliseconds, and the Z.
        var stamp = DateTime.Parse(lines[0][..24], null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        Assert.InRange(stamp, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void A_line_nothing_hears_is_never_formatted()
    {
        var probe = new Probe();
        // An ordinary string argument would call ToString before Info even ran. The count of 0
        // therefore holds only while the interpolated text is built on demand, and while no
        // capture or file is listening.
        GameLog.Info($"unheard {probe}");
        Assert.Equal(0, probe.Formatted);

        using (new LogCapture()) GameLog.Info($"heard {probe}");
        Assert.Equal(1, probe.Formatted);
    }

    [Fact]
    public void Warnings_and_errors_reach_the_file_even_with_the_log_off_and_informational_lines_never_do()
    {
        var path = Path.Combine(_folder, "keyhole.log");
        // Remembered because Enabled is static and would otherwise stay off for later tests.
        var wasEnabled = GameLog.Enabled;
        using var file = new RollingLogFile(path);
        GameLog.File = file;
        GameLog.Enabled = false;
        try
        {
            // A unique token picks this test's lines out of whatever else reaches the file.
            var token = Guid.NewGuid().ToString("N");
            GameLog.Info($"info {token}");
            GameLog.Warning($"warning {token}");
            GameLog.Error($"error {token}");
            // The log file is still open here, so each line must already have been written out and
            // the file must allow others to read it.
            var kept = File.ReadAllLines(path).Where(line => line.Contains(token)).ToArray();
            Assert.Equal(2, kept.Length);
            Assert.EndsWith($"[warn] warning {token}", kept[0]);
            Assert.EndsWith($"[error] error {token}", kept[1]);
        }
        finally
        {
            // Detached in the finally block, which runs before the using declaration disposes the
            // file, so GameLog never holds a closed one.
            GameLog.File = null;
            GameLog.Enabled = wasEnabled;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_file_rolls_at_its_size_and_keeps_only_a_few(int keptFiles)
    {
        var path = Path.Combine(_folder, "keyhole.log");
        // Each line has 16 characters plus a line ending, so six would need at least 102 bytes and
        // no more than five fit under the limit of 100. Forty lines therefore force several rolls.
        using (var file = new RollingLogFile(path, maxBytes: 100, keptFiles))
            for (var i = 0; i < 40; i++) file.Append($"line {i:D2} ........");

        var current = File.ReadAllLines(path);
        Assert.Equal("line 39 ........", current[^1]);
        Assert.True(new FileInfo(path).Length <= 100);
        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray();
        // The current file plus the kept ones; with 0 kept, rolling leaves the current file alone.
        Assert.Equal(keptFiles + 1, files.Length);
        for (var n = 1; n <= keptFiles; n++)
            Assert.True(new FileInfo(Path.Combine(_folder, $"keyhole.{n}.log")).Length <= 100);
        // Oldest to newest, the kept files hold the last lines in the order written.
        var all = Enumerable.Range(1, keptFiles).Reverse().SelectMany(n => File.ReadAllLines(Path.Combine(_folder, $"keyhole.{n}.log"))).Concat(current).ToArray();
        var expected = Enumerable.Range(40 - all.Length, all.Length).Select(i => $"line {i:D2} ........");
        Assert.Equal(expected, all);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_given_up_quietly()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where the log's folder would have to be, so the folder cannot be
        // created.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var file = new RollingLogFile(Path.Combine(blocker, "keyhole.log"));
        file.Append("lost");
        // The second line checks that appending stays quiet after the first failure too.
        file.Append("lost again");
        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_full_disk_loses_the_lines_without_throwing()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "keyhole.log");
        // Every write to it fails as on a full disk.
        File.CreateSymbolicLink(path, "/dev/full");
        var file = new RollingLogFile(path);
        file.Append("lost");
        file.Append("lost again");
        // Disposed by an explicit call because closing may try to write again, and that must not
        // throw either.
        file.Dispose();
    }

    /// <summary>
    /// The given data folder comes first, then XDG_STATE_HOME, then .local/state under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", null, "/data")]
    [InlineData(null, "/xdg-state", "/xdg-state/keyhole")]
    [InlineData(null, null, "/home/player/.local/state/keyhole")]
    public void The_log_file_lives_in_the_state_folder_or_the_given_data_folder(string? dataDir, string? xdgState, string expectedFolder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_STATE_HOME"] = xdgState };
        // The variables come from the dictionary through this delegate, so the expected paths do
        // not hang on the machine's own settings.
        var folders = AppFolders.Resolve(dataDir: dataDir, environment: name => environment.GetValueOrDefault(name));
        Assert.Equal(Path.Combine(expectedFolder, "keyhole.log"), folders.LogFilePath);
    }
}
