using System.Diagnostics;
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.SaveSoak;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>
/// A process that writes saves in a loop (several changes a frame, one write at its end) is
/// killed at many moments; the save file must load each time as the record before the run or a
/// later frame-end one, never a broken one or a mix of frames; the preferences written beside it
/// likewise.
/// </summary>
public class SaveKillTests
{
    // Writers in separate folders run side by side to keep the test short.
    const int Lanes = 4;
    const int KillsPerLane = 28;

    [Fact]
    public async Task Killing_a_writer_at_any_moment_never_leaves_a_broken_save()
    {
        var progressed = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(20240501 + lane))));
        Assert.True(progressed.Sum() > 0);
    }

    /// <summary>Kills one writer again and again; returns how many runs left a newer record.</summary>
    static async Task<int> RunLane(int seed)
    {
        using var folder = new TempFolder();
        var savePath = folder.File(SoakRecord.FileName + ".json");
        var delays = new Random(seed);
        var generation = 0;
        var preferencesGeneration = 0;
        var progressed = 0;

        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using var writer = StartWriter(folder.Path);
            var ready = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal("ready", ready);
            await Task.Delay(delays.Next(0, 25));
            writer.Kill();
            await writer.WaitForExitAsync();

            var record = JsonSaveSerializer.FromFileText<SaveData>(File.ReadAllText(savePath), out var reason);
            Assert.True(record != null, $"after kill {kill}: {reason}");
            Assert.True(record.filmCount >= generation, $"after kill {kill}: went back from {generation} to {record.filmCount}");
            Assert.Null(SoakRecord.Check(record, record.filmCount));
            if (record.filmCount > generation) progressed++;
            generation = record.filmCount;

            var preferences = new Preferences(Path.Combine(folder.Path, SoakPreferences.FileName));
            Assert.False(preferences.StartedFreshAfterDamage, $"after kill {kill}: the preferences were broken");
            Assert.True(SoakPreferences.GenerationOf(preferences) >= preferencesGeneration, $"after kill {kill}: the preferences went back");
            Assert.Null(SoakPreferences.Check(preferences));
            preferencesGeneration = SoakPreferences.GenerationOf(preferences);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
        return progressed;
    }

    static Process StartWriter(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Keyhole.SaveSoak.dll"));
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
