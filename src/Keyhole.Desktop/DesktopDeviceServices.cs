using System.ComponentModel;
using System.Diagnostics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Desktop;

/// <summary>
/// The device services of a desktop window: addresses go to the desktop's handler ("xdg-open"),
/// texts to the window's clipboard, notifications to "notify-send" when it is installed (else
/// the log). A desktop has nothing to vibrate.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    public bool OpenUrl(string url)
    {
        if (!DeviceLinks.IsAllowed(url))
        {
            GameLog.Warning("Address refused: only web and mail addresses are opened.");
            return false;
        }
        return Run("xdg-open", url);
    }

    public bool CopyToClipboard(string text)
    {
        WindowClipboard.SetText(text);
        return true;
    }

    public void ShowNotification(string title, string text)
    {
        if (!Run("notify-send", title, text)) GameLog.Info($"Notification: {title}: {text}");
    }

    public void Vibrate() { }

    static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            GameLog.Warning($"{program} could not be run: {e.Message}");
            return false;
        }
    }
}
