/*
 * Checks the lock that keeps two programs off one data folder. The first three tests call
 * DataFolderLock.TryTake directly, where null means refused and disposing the returned object lets
 * the folder go. The last one holds the folder itself and runs the whole program through
 * ProgramRunner to see its exit code and its message. Each test works in a folder of its own, so
 * their locks do not meet.
 */
using System.Diagnostics;
using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Program;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_taker_of_the_same_folder_is_refused_until_the_first_lets_go()
    {
        using var folder = new TempFolder();

        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Path));

        // Letting go by hand, not by a using, is what allows the retake below to happen while the
        // test is still running.
        first.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void Another_folder_is_not_held_by_the_first()
    {
        using var one = new TempFolder();
        using var other = new TempFolder();

        using var first = DataFolderLock.TryTake(one.Path);
        using var second = DataFolderLock.TryTake(other.Path);

        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_program_does_not_block_the_next_start()
    {
        // The holder below needs bash and flock, so on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var lockFile = Path.Combine(folder.Path, DataFolderLock.FileName);
        // One process holds the same kind of lock the program takes, then is killed without letting go.
        using var holder = Process.Start(new ProcessStartInfo("bash", ["-c", "exec 9>\"$0\"; flock -x 9; exec sleep 60", lockFile]) { UseShellExecute = false })!;
        try
        {
            // Null from TryTake ends the wait, as it shows that bash has the lock. If the test
            // gets the lock first, Release gives it back at once and returns false, because
            // keeping it would shut the holder out.
            Assert.True(WaitUntil(() => DataFolderLock.TryTake(folder.Path) is not { } taken || Release(taken)), "the holder never took the lock");
        }
        finally
        {
            // Waiting for the exit matters: the system drops the lock when the process is gone,
            // and TryTake below must not run before that.
            holder.Kill();
            holder.WaitForExit();
        }

        Assert.True(File.Exists(lockFile));
        using var next = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void The_program_on_a_held_folder_refuses_in_one_line_in_the_players_language()
    {
        using var runs = new ProgramRuns();
        Directory.CreateDirectory(runs.DataFolder);
        // Kept until the test ends, so both languages meet a held folder.
        using var held = DataFolderLock.TryTake(runs.DataFolder);

        foreach (var (language, words) in new[] { ("en", "already running"), ("ja", "起動中") })
        {
            var output = new StringWriter();
            var code = ProgramRunner.Run(new ProgramOptions
            {
                Headless = true,
                Language = language,
                DataDirectory = runs.DataFolder,
                Frames = 2,
            }, (_, _) => null, output, output);

            Assert.Equal(ExitCodes.AlreadyRunning, code);
            var text = output.ToString().Trim();
            Assert.Single(text.Split('\n'));
            Assert.Contains(words, text);
            Assert.Contains(runs.DataFolder, text);
        }
    }

    static bool Release(DataFolderLock taken)
    {
        taken.Dispose();
        return false;
    }

    // Waits on the holder starting up, not on time: the loop ends as soon as the lock is seen held.
    static bool WaitUntil(Func<bool> held)
    {
        // 500 tries with 20 ms between them give the holder about ten seconds before the wait
        // fails.
        for (var i = 0; i < 500; i++)
        {
            if (held()) return true;
            Thread.Sleep(20);
        }
        return false;
    }
}
