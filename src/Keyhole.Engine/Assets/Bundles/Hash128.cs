using System.Globalization;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>A 128-bit value written as 32 hexadecimal digits; the version part of a bundle cache key.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text is not { Length: 32 }) return false;
        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high) ||
            !ulong.TryParse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low))
            return false;
        hash = new Hash128(high, low);
        return true;
    }

    /// <summary>Parses 32 hexadecimal digits; throws <see cref="FormatException"/> on anything else.</summary>
    public static Hash128 Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException($"'{text}' is not 32 hexadecimal digits.");

    public override string ToString() => $"{High:x16}{Low:x16}";
}
