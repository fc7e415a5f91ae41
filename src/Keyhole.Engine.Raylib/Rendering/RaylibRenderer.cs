using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Raylib_cs;
using EngineTexture = Keyhole.Engine.Assets.Texture;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Draws the host's frame into the window: the bars, the active scene through its cameras, then
/// every UI canvas on top, then whatever wanted a picture of the frame, and presents it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly RaylibWindow _window;
    readonly TextureCache _textures = new();
    readonly MeshCache _meshes = new();
    readonly RenderTargets _targets = new();
    readonly GlyphAtlases _atlases;
    readonly SceneDrawer _scene;
    readonly UiDrawer _ui;
    readonly List<UiDrawCommand> _commands = [];
    readonly List<Action<EngineTexture>> _captures = [];
    string? _lastFailure;

    public RaylibRenderer(RaylibWindow window, FontFile? font, ITextMeasurer measurer)
    {
        _window = window;
        _atlases = new GlyphAtlases(font);
        Notice = new NoticeOverlay(font);
        _scene = new SceneDrawer(_meshes, _textures, _targets, new WorldQuads(_textures, _atlases, measurer));
        _ui = new UiDrawer(_textures, _targets, new TextPainter(_atlases, measurer));
    }

    /// <summary>Colour of the bars around the game picture.</summary>
    public Color BarColor { get; set; } = Color.Black;

    public int FramesDrawn { get; private set; }

    /// <summary>The frame figures drawn over the picture when visible (F3 in the window).</summary>
    public FrameTimesOverlay FrameTimesOverlay { get; } = new();
    /// <summary>The program's short notices over the foot of the game picture.</summary>
    public NoticeOverlay Notice { get; }
    public int MeshesDrawnLastFrame => _scene.MeshesDrawn;
    public int MeshesCulledLastFrame => _scene.MeshesCulled;
    public int UiCommandsLastFrame => _ui.CommandsDrawn;
    public int GlyphAtlasBuilds => _atlases.Builds;
    /// <summary>Render textures that hold a GPU target now.</summary>
    public int RenderTargetsHeld => _targets.Count;

    /// <summary>Hands a picture of the next drawn frame's game viewport to <paramref name="onCaptured"/>.</summary>
    public void CaptureNextFrame(Action<EngineTexture> onCaptured) => _captures.Add(onCaptured);

    public void Render(GameHost host)
    {
        _window.CheckThread();
        var viewport = _window.Viewport;
        RL.BeginDrawing();
        RL.ClearBackground(BarColor.ToRaylib());
        try
        {
            _scene.Draw(host.ActiveScene, viewport);
            host.Ui.BuildDrawList(_commands);
            _ui.Draw(_commands, viewport);
            RunCaptures(viewport);
            FrameTimesOverlay.Draw(host.FrameTimes, host.Clock.TargetFrameRate, viewport);
            Notice.Draw(viewport, RL.GetTime());
        }
        catch (Exception e)
        {
            // A frame that cannot be drawn is shown as far as it got; the game goes on.
            if (_lastFailure != e.Message) GameLog.Error($"Drawing the frame failed: {e}");
            _lastFailure = e.Message;
        }
        RL.EndDrawing();
        _textures.EndFrame();
        _meshes.EndFrame();
        _targets.EndFrame();
        FramesDrawn++;
    }

    void RunCaptures(GameViewport viewport)
    {
        if (_captures.Count == 0) return;
        var picture = ScreenCapture.CaptureViewport(viewport);
        var waiting = _captures.ToArray();
        _captures.Clear();
        foreach (var onCaptured in waiting) onCaptured(picture);
    }

    public void Dispose()
    {
        Notice.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _atlases.Dispose();
        _targets.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
