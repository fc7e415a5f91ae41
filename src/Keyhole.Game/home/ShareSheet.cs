using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// The desktop's stand-in for a share sheet: the text goes to the clipboard, where the player
/// pastes it wherever they share. Tests and headless runs keep the clipboard off and read <see cref="Shared"/>.
/// </summary>
public sealed class ShareSheet
{
    public readonly List<string> Shared = [];

    /// <summary>Puts text on the desktop's clipboard; null keeps it to <see cref="Shared"/>.</summary>
    public Action<string>? Clipboard;

    public void Share(string text)
    {
        Shared.Add(text);
        if (Clipboard == null) return;
        Clipboard(text);
        GameLog.Info("The share text is on the clipboard.");
    }
}
