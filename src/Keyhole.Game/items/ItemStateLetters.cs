namespace Keyhole.Game.Items;

/// <summary>
/// Item states: the last character of a state id ("key01b") names the state, "a" to "h" pick
/// close-up poses 0 to 7.
/// </summary>
public static class ItemStateLetters
{
    /// <summary>Character codes 65 to 122: 'A' to 'z', with the six signs between 'Z' and 'a'.</summary>
    public static bool IsAlphabet(char c) => c is >= 'A' and <= 'z';

    /// <summary>"a" → 0 … "h" → 7; any other string, and null, → 0.</summary>
    public static int GetAlphabetIndex(string? str) => str is { Length: 1 } && str[0] is >= 'a' and <= 'h' ? str[0] - 'a' : 0;
}
