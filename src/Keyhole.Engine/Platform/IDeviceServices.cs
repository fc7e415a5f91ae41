namespace Keyhole.Engine.Platform;

/// <summary>
/// What the game asks of the device beyond drawing and sound: open a web or mail address, put a
/// text on the clipboard, show a notification, vibrate. The program installs the desktop's
/// implementation with <c>host.Services.Set&lt;IDeviceServices&gt;</c>; without one, a
/// <see cref="RecordingDeviceServices"/> keeps what was asked (tests and headless runs).
/// </summary>
public interface IDeviceServices
{
    /// <summary>Opens an "http:", "https:" or "mailto:" address; any other is refused (false).</summary>
    bool OpenUrl(string url);

    bool CopyToClipboard(string text);

    void ShowNotification(string title, string text);

    void Vibrate();
}

/// <summary>The one rule for addresses handed to the device: web and mail only.</summary>
public static class DeviceLinks
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    /// <summary>The host's device services, a recording stand-in when the program installed none.</summary>
    public static IDeviceServices Of(GameHost host) => host.Services.GetOrAdd<IDeviceServices>(static () => new RecordingDeviceServices());
}

/// <summary>Device services that do nothing but keep, in order, what was asked of them.</summary>
public sealed class RecordingDeviceServices : IDeviceServices
{
    public List<string> OpenedUrls { get; } = [];
    public List<string> Clipboard { get; } = [];
    public List<(string Title, string Text)> Notifications { get; } = [];
    public int Vibrations { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!DeviceLinks.IsAllowed(url))
        {
            GameLog.Warning("Address refused: only web and mail addresses are opened.");
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    public bool CopyToClipboard(string text)
    {
        Clipboard.Add(text);
        return true;
    }

    public void ShowNotification(string title, string text) => Notifications.Add((title, text));

    public void Vibrate() => Vibrations++;
}
