namespace Keyhole.Game.Tests.Content;

/// <summary>A content source folder in a fresh temporary directory, written file by file.</summary>
public sealed class SourceTree
{
    public SourceTree()
    {
        Root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Source = Path.Combine(Root, "content");
        Output = Path.Combine(Root, "out");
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

    public SourceTree Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Source, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }
}
