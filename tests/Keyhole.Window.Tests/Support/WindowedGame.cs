using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.UI;

namespace Keyhole.Window.Tests.Support;

/// <summary>A host drawn into the test window with a fixed frame time. Create and use it on the window's thread only.</summary>
public sealed class WindowedGame : IDisposable
{
    public WindowedGame(RaylibWindow window, FontFile font, bool japanese = false)
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-window-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo { IsJapanese = japanese });
        // Game code that throws into a frame fails the test.
        Host.UnhandledException += HostFaultException.Rethrow;
        Host.MakeCurrent();
        var measurer = new FontTextMeasurer(font);
        Host.Ui.TextMeasurer = measurer;
        Renderer = new RaylibRenderer(window, font, measurer);
        Loop = new WindowGameLoop(Host, window, Renderer) { FixedDeltaTime = 1f / 30f };
    }

    public GameHost Host { get; }
    public RaylibRenderer Renderer { get; }
    public WindowGameLoop Loop { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.RunFrame();
    }

    /// <summary>Draws one more frame and returns its picture.</summary>
    public Texture Capture()
    {
        // The callback must have run by the time RunFrame returns, otherwise Capture throws.
        Texture? picture = null;
        Renderer.CaptureNextFrame(p => picture = p);
        Loop.RunFrame();
        return picture ?? throw new InvalidOperationException("The frame was not captured.");
    }

    /// <summary>
    /// The window stays open, since it belongs to the caller.
    /// </summary>
    public void Dispose() => Renderer.Dispose();
}
