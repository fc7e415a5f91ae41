using System.Diagnostics;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// Opens mail and web addresses with the desktop's handler. Only "mailto:", "http:" and
/// "https:" are ever handed on. Tests and headless runs keep the opener off and read
/// <see cref="Opened"/>.
/// </summary>
public sealed class ExternalLinks
{
    public readonly List<string> Opened = [];

    /// <summary>The desktop opener ("xdg-open"); null keeps addresses to <see cref="Opened"/>.</summary>
    public string? Opener;

    public bool Open(string address) => Allowed(address, mail: true) && Hand(address);

    /// <summary>A page button's address: only "http:" and "https:" are opened.</summary>
    public bool OpenWebPage(string address) => Allowed(address, mail: false) && Hand(address);

    static bool Allowed(string address, bool mail)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme is "http" or "https" || (mail && uri.Scheme == "mailto")))
            return true;
        GameLog.Warning(mail ? "Address refused: only mail and web addresses are opened." : "Address refused: only web pages are opened here.");
        return false;
    }

    bool Hand(string address)
    {
        Opened.Add(address);
        if (Opener == null) return true;
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Warning($"No program opened the address: {e.Message}");
            return false;
        }
    }
}
