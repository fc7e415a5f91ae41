/*
 * Compares the documentation in the repository with the code and with the docs folder. One test
 * gathers the component classes by reflection and looks for their names in the authoring page; the
 * other looks for each page's file name in the README.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>The author pages keep up with the code: every component content can name has its entry, every page is listed.</summary>
public sealed class AuthorDocsTests
{
    static string Read(string relativePath) => File.ReadAllText(Path.Combine(ProgramRuns.RepoRoot(), relativePath));

    [Fact]
    public void Every_component_class_the_format_knows_is_described_for_authors()
    {
        var page = Read("docs/title-authoring.md");
        // Only exported, concrete, non-generic components count. The name must stand in backticks,
        // so a mention in plain prose is not enough.
        var missing = new[] { typeof(Component).Assembly, typeof(GameManager).Assembly }
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericType)
            .Select(t => t.Name)
            .Where(name => !page.Contains($"`{name}`", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "docs/title-authoring.md has no entry for: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_readme_names_every_docs_page()
    {
        // Single throws if the table row is missing or appears twice.
        var docsRow = Read("README.md").Split('\n').Single(line => line.StartsWith("| `docs/` |", StringComparison.Ordinal));
        var pages = Directory.GetFiles(Path.Combine(ProgramRuns.RepoRoot(), "docs"), "*.md").Select(Path.GetFileName).ToList();

        // Assert.All passes on an empty list, so an empty folder has to be caught here.
        Assert.NotEmpty(pages);
        Assert.All(pages, page => Assert.Contains($"`{page}`", docsRow));
    }
}
