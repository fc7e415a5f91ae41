using Raylib_cs;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>The system clipboard, through the open window (call on the window's thread).</summary>
public static class WindowClipboard
{
    public static void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
