namespace Keyhole.Game.Persistence;

/// <summary>One key of the preference registry.</summary>
/// <param name="Key">The key, or the prefix of a family of keys.</param>
/// <param name="Kind">How the value is stored.</param>
/// <param name="DefaultValue">What a read yields while the key is absent (int, float, string or bool).</param>
/// <param name="IsPrefix">The key is a prefix that ids follow.</param>
/// <param name="Meaning">What the value means.</param>
public sealed record PreferenceDefinition(string Key, PreferenceKind Kind, object DefaultValue, bool IsPrefix, string Meaning)
{
    public bool Matches(string key) => IsPrefix ? key.StartsWith(Key, StringComparison.Ordinal) && key.Length > Key.Length : key == Key;
}
