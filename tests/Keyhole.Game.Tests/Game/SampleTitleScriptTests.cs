using Keyhole.Desktop;
using Keyhole.Desktop.Scripting;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder.Solving;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// Every title that ships in content/ is played by its own scripts, by the program itself,
/// headless: the scripts of a title run in file-name order against one data folder, once per
/// language, so each later script continues the save of the ones before it.
/// </summary>
public sealed class SampleTitleScriptTests : IDisposable
{
    readonly ProgramRuns _runs = new();

    /// <summary>Every content/SERIES/TITLE/scripts folder, as "SERIES_TITLE", with each language.</summary>
    public static TheoryData<string, string> TitlesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var series in Directory.EnumerateDirectories(ProgramRuns.ShippedContent).Order(StringComparer.Ordinal))
            foreach (var title in Directory.EnumerateDirectories(series).Order(StringComparer.Ordinal))
                if (Directory.Exists(Path.Combine(title, TitleScripts.FolderName)))
                    foreach (var language in ScriptLanguage.All)
                        // A title may ship scripts for one language only (their texts are Japanese, say).
                        if (TitleScripts.InOrder(Path.Combine(title, TitleScripts.FolderName), language).Count > 0)
                            data.Add(Path.GetFileName(series) + "_" + Path.GetFileName(title), language);
        return data;
    }

    [Fact]
    public void The_tutorial_title_is_among_the_played_titles() =>
        Assert.Contains(TitlesAndLanguages(), row => (string)row[0] == TitleStart.TutorialTitle);

    [Theory]
    [MemberData(nameof(TitlesAndLanguages))]
    public void Every_script_of_the_title_passes_in_order(string seriesAndTitle, string language)
    {
        _runs.InstallContent();
        var separator = seriesAndTitle.IndexOf('_');
        var folder = Path.Combine(ProgramRuns.ShippedContent, seriesAndTitle[..separator], seriesAndTitle[(separator + 1)..], TitleScripts.FolderName);
        // The solution the title checker writes starts from a new game; it runs on a data folder of its own.
        var scripts = TitleScripts.InOrder(folder, language).Where(s => Path.GetFileName(s) != SolutionScript.FileName).ToList();
        Assert.NotEmpty(scripts);
        foreach (var script in scripts)
        {
            var (exitCode, output) = _runs.PlayScript(seriesAndTitle, language, script);
            Assert.True(exitCode == ExitCodes.Success, $"{Path.GetFileName(script)} ({language}):\n{output}");
            Assert.Contains("steps passed", output);
        }
    }

    /// <summary>Every title whose scripts hold the checker's solution, as "SERIES_TITLE".</summary>
    public static TheoryData<string> SolvedTitles() => new(SolvedTitleIds());

    static List<string> SolvedTitleIds() =>
        [.. from series in Directory.EnumerateDirectories(ProgramRuns.ShippedContent).Order(StringComparer.Ordinal)
            from title in Directory.EnumerateDirectories(series).Order(StringComparer.Ordinal)
            where File.Exists(Path.Combine(title, TitleScripts.FolderName, SolutionScript.FileName))
            select Path.GetFileName(series) + "_" + Path.GetFileName(title)];

    [Fact]
    public void The_tutorial_title_has_a_solution() => Assert.Contains(TitleStart.TutorialTitle, SolvedTitleIds());

    [Theory]
    [MemberData(nameof(SolvedTitles))]
    public void The_solution_clears_the_title_from_a_new_game(string seriesAndTitle)
    {
        _runs.InstallContent();
        var separator = seriesAndTitle.IndexOf('_');
        var script = Path.Combine(ProgramRuns.ShippedContent, seriesAndTitle[..separator], seriesAndTitle[(separator + 1)..], TitleScripts.FolderName, SolutionScript.FileName);
        var (exitCode, output) = _runs.PlayScript(seriesAndTitle, "en", script);
        Assert.True(exitCode == ExitCodes.Success, output);
        // The solution ends with the check that the clear hid the footer.
        Assert.Contains("FooterArea false", File.ReadLines(script).Last(l => l.Length > 0));
    }

    [Theory]
    [InlineData("01-first-room.ja.txt", "ja", true)]
    [InlineData("01-first-room.ja.txt", "en", false)]
    [InlineData("01-first-room.en.txt", "ja", false)]
    [InlineData("02-continue.txt", "ja", true)]
    [InlineData("02-continue.txt", "en", true)]
    [InlineData("03-the.jam.txt", "en", true)]
    public void A_name_says_which_language_runs_the_script(string fileName, string language, bool played) =>
        Assert.Equal(played, ScriptLanguage.Fits(fileName, language));

    [Fact]
    public void Scripts_run_in_file_name_order_and_only_in_their_language()
    {
        var folder = Path.Combine(_runs.Root, "ordered");
        Directory.CreateDirectory(folder);
        foreach (var name in new[] { "10-late.txt", "02-second.en.txt", "01-first.ja.txt", "03-third.txt", "notes.md" })
            File.WriteAllText(Path.Combine(folder, name), "");

        Assert.Equal(["01-first.ja.txt", "03-third.txt", "10-late.txt"], TitleScripts.InOrder(folder, "ja").Select(Path.GetFileName));
        Assert.Equal(["02-second.en.txt", "03-third.txt", "10-late.txt"], TitleScripts.InOrder(folder, "en").Select(Path.GetFileName));
    }

    public void Dispose() => _runs.Dispose();
}
