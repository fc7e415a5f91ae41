namespace Keyhole.ContentServer;

/// <summary>
/// The server's settings, from (later wins) the settings file, the environment
/// (KEYHOLE_CONTENT_ + name, "__" between section and name) and the command line.
/// </summary>
public sealed class ContentServerOptions
{
    /// <summary>The content folder (see README).</summary>
    public string Content { get; set; } = "";
    /// <summary>Address to bind; loopback unless told otherwise.</summary>
    public string Host { get; set; } = "127.0.0.1";
    /// <summary>Port to bind; 0 picks a free one.</summary>
    public int Port { get; set; } = 8080;
    /// <summary>Path under which everything is served, for example "/keyhole"; empty for the root.</summary>
    public string PathBase { get; set; } = "";
    /// <summary>Public base URL used to make relative thumbnail paths absolute; empty uses the address the server listens on.</summary>
    public string PublicUrl { get; set; } = "";

    public string UserName { get; set; } = "";
    public string Password { get; set; } = "";
    public string AccessCode { get; set; } = "";

    /// <summary>SQLite file of the play and clear counters; empty for counters.db in the content folder.</summary>
    public string Database { get; set; } = "";

    /// <summary>PFX certificate for HTTPS; empty serves plain HTTP (loopback, or behind a TLS proxy).</summary>
    public string CertificatePath { get; set; } = "";
    public string CertificatePassword { get; set; } = "";

    public FaultOptions Faults { get; set; } = new();

    public IEnumerable<string> Problems()
    {
        if (Content.Length == 0) yield return "--content DIR is required";
        else if (!Directory.Exists(Content)) yield return $"content folder not found: {Content}";
        if (Port is < 0 or > 65535) yield return $"port out of range: {Port}";
        if (!System.Net.IPAddress.TryParse(Host, out _)) yield return $"host is not an IP address: {Host}";
        if (UserName.Length == 0 || Password.Length == 0 || AccessCode.Length == 0)
            yield return "UserName, Password and AccessCode must be set (settings file or KEYHOLE_CONTENT_USERNAME, " +
                         "KEYHOLE_CONTENT_PASSWORD, KEYHOLE_CONTENT_ACCESSCODE)";
        if (UserName.Contains(':')) yield return "UserName cannot contain ':'";
        // Clients send basic credentials in Latin-1: other characters could never match.
        if (!IsLatin1(UserName)) yield return "UserName must be Latin-1 text (no client can send other characters)";
        if (!IsLatin1(Password)) yield return "Password must be Latin-1 text (no client can send other characters)";
        if (PathBase.Length > 0 && (!PathBase.StartsWith('/') || PathBase.EndsWith('/')))
            yield return "PathBase must start with '/' and not end with it";
        foreach (var problem in Faults.Problems()) yield return problem;
    }

    static bool IsLatin1(string text) => text.All(c => c <= '\u00FF');

    /// <summary>The settings with secrets hidden, for the start-up line.</summary>
    public override string ToString() =>
        $"content {Content}, bind {Host}:{Port}{PathBase}, user {(UserName.Length > 0 ? "set" : "missing")}, " +
        $"password {(Password.Length > 0 ? "set" : "missing")}, access code {(AccessCode.Length > 0 ? "set" : "missing")}";
}
