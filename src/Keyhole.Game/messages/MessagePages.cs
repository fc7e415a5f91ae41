namespace Keyhole.Game.Messages;

/// <summary>
/// The pages of a message text. Pages are separated by the two characters backslash and "n" as
/// written in the tables; a real line break stays on its page, and no-break spaces are kept.
/// </summary>
public static class MessagePages
{
    public const string PAGE_SEPARATOR = "\\n";

    /// <summary>The pages in reading order; an empty piece is an empty page.</summary>
    public static List<string> Split(string text) => [.. text.Split(PAGE_SEPARATOR)];

    /// <summary>The pages stored last page first, so that the page on screen is the last element.</summary>
    public static List<string> AsStack(string text)
    {
        var pages = Split(text);
        pages.Reverse();
        return pages;
    }
}
