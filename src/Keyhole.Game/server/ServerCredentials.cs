using System.Text;

namespace Keyhole.Game.Server;

/// <summary>The basic-credentials header value shared by every component that talks to the content server.</summary>
public static class ServerCredentials
{
    /// <summary>"Basic " + Base64 of the ISO-8859-1 bytes of username + ":" + password.</summary>
    public static string authenticate(string username, string password) =>
        "Basic " + Convert.ToBase64String(Encoding.Latin1.GetBytes(username + ":" + password));
}
