namespace Keyhole.Desktop.Scripting;

/// <summary>
/// The language a script needs, read from its file name: "01-first-room.ja.txt" needs Japanese,
/// "02-drawer.en.txt" English, and "03-drawer.txt" is meant to pass in either. The game's
/// language itself comes from the host's device facts (--lang or the system language).
/// </summary>
public static class ScriptLanguage
{
    public const string Japanese = "ja";
    public const string English = "en";
    public static readonly IReadOnlyList<string> All = [Japanese, English];

    /// <summary>"ja", "en", or null when the name says no language.</summary>
    public static string? FromFileName(string fileName)
    {
        var withoutSuffix = Path.GetFileNameWithoutExtension(fileName);
        var language = Path.GetExtension(withoutSuffix).TrimStart('.');
        return All.Contains(language) ? language : null;
    }

    public static string Of(bool isJapanese) => isJapanese ? Japanese : English;

    /// <summary>Whether a script with this name is played in a game running in <paramref name="language"/>.</summary>
    public static bool Fits(string fileName, string language) => FromFileName(fileName) is not { } needed || needed == language;
}
