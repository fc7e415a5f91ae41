using System.Security.Cryptography;
using System.Text;

namespace Keyhole.ContentServer;

/// <summary>
/// Checks the basic credentials and the access code. Comparisons take the same time whatever
/// the guess: both sides are hashed to a fixed length first, then compared in constant time.
/// </summary>
public sealed class CredentialCheck
{
    readonly byte[] _credentialsHash;
    readonly byte[] _accessCodeHash;

    public CredentialCheck(string userName, string password, string accessCode)
    {
        _credentialsHash = Hash(userName + ":" + password);
        _accessCodeHash = Hash(accessCode);
    }

    /// <summary>Whether an "Authorization" header value carries the right basic credentials.</summary>
    public bool AcceptsAuthorization(string? headerValue)
    {
        const string scheme = "Basic ";
        if (headerValue == null || !headerValue.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return false;
        var encoded = headerValue[scheme.Length..].Trim();
        var bytes = new byte[encoded.Length];
        if (!Convert.TryFromBase64String(encoded, bytes, out var length)) return false;
        var decoded = Encoding.Latin1.GetString(bytes, 0, length);
        return CryptographicOperations.FixedTimeEquals(Hash(decoded), _credentialsHash);
    }

    public bool AcceptsAccessCode(string? code) =>
        code != null && CryptographicOperations.FixedTimeEquals(Hash(code), _accessCodeHash);

    static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
