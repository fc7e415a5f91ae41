namespace Keyhole.Desktop.Scripting;

/// <summary>
/// The play scripts of a title: the "*.txt" files of its scripts folder, played in file-name
/// order (ordinal, so number them: "01-first-room.ja.txt", "02-continue.txt") against one data
/// folder, once per language; a script whose name gives another language is left out of that run.
/// </summary>
public static class TitleScripts
{
    public const string FolderName = "scripts";

    public static IReadOnlyList<string> InOrder(string scriptsFolder, string language) =>
        Directory.EnumerateFiles(scriptsFolder, "*.txt")
            .Where(path => ScriptLanguage.Fits(Path.GetFileName(path), language))
            .Order(StringComparer.Ordinal)
            .ToList();
}
