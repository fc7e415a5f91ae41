using System.Text.RegularExpressions;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Architecture;

/// <summary>docs/architecture.md names the folders that exist, and every folder of the game is on it.</summary>
public partial class ArchitecturePageTests
{
    [GeneratedRegex(@"`([A-Za-z]+(?:/[A-Za-z]+)*)/`")]
    private static partial Regex FolderName();

    /// <summary>The folders named in the first cell of each row of the table under <paramref name="header"/>.</summary>
    static List<string> FoldersInTable(string header)
    {
        var lines = File.ReadAllLines(Path.Combine(Fixtures.RepoRoot, "docs", "architecture.md"));
        var start = Array.FindIndex(lines, l => l.StartsWith(header, StringComparison.Ordinal));
        Assert.True(start >= 0, $"the page has no table '{header}'");
        return [.. lines.Skip(start + 2).TakeWhile(l => l.StartsWith('|'))
            .SelectMany(l => FolderName().Matches(l.Split('|')[1]).Select(m => m.Groups[1].Value))];
    }

    [Theory]
    [InlineData("| Engine folder |", "src/Keyhole.Engine")]
    [InlineData("| Game folder |", "src/Keyhole.Game")]
    [InlineData("| Folder | May use |", "src/Keyhole.Game")]
    public void Every_folder_the_page_names_exists(string header, string project)
    {
        var named = FoldersInTable(header);
        Assert.NotEmpty(named);
        var missing = named.Where(f => !Directory.Exists(Path.Combine(Fixtures.RepoRoot, project, f))).ToList();
        Assert.True(missing.Count == 0, $"named on the page but not in {project}: {string.Join(", ", missing)}");
    }

    /// <summary>The façade's own folder, game/, may use every folder, so the arrows table leaves it out.</summary>
    [Theory]
    [InlineData("| Game folder |", new string[0])]
    [InlineData("| Folder | May use |", new[] { "game" })]
    public void Every_folder_of_the_game_is_on_the_page(string header, string[] exempt)
    {
        var named = FoldersInTable(header).Concat(exempt).ToList();
        var absent = Directory.GetDirectories(Path.Combine(Fixtures.RepoRoot, "src", "Keyhole.Game"))
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj" or "Resources") && !named.Contains(name!))
            .ToList();
        Assert.True(absent.Count == 0, $"folders of the game the page does not list: {string.Join(", ", absent)}");
    }
}
