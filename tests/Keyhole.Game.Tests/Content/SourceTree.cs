namespace Keyhole.Game.Tests.Content;

/// <summary>A content source folder in a fresh temporary directory, written file by file.</summary>
public sealed class SourceTree
{
    public SourceTree()
    {
        Root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Source = Path.Combine(Root, "content");
        Output = Path.Combine(Root, "out");
        // Only the source folder is made; Output stays absent until a build creates it.
        Directory.CreateDirectory(Source);
    }

    public string Root { get; }
    public string Source { get; }
    public string Output { get; }

    public SourceTree Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public SourceTree WriteAll(IEnumerable<(string RelativePath, string Text)> files)
    {
        foreach (var (path, text) in files) Write(path, text);
        return this;
    }

    /// <summary>
    /// The text bundle a title needs to build (one room, the other required tables empty), so a
    /// test of one check sees only that check's problems.
    /// </summary>
    public SourceTree WithMinimalTables(string series, string title)
    {
        var text = $"{series}/{title}/bundles/ab_{series}_{title}_text";
        Write($"{text}/rooms.tsv", "room01_01\t\t\t\tY\t広間\tHall\t0\t1\t-5\t0\t0\t0\n");
        foreach (var table in new[] { "items", "messages", "hints", "gimmicks", "opcameras" }) Write($"{text}/{table}.tsv", "");
        Write($"{series}/{title}/bundles/ab_{series}_{title}_scenes/{series}_{title}.scene.json", """{ "roots": [] }""");
        return this;
    }

    public SourceTree Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Source, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }
}
