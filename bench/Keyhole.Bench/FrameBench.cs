using BenchmarkDotNet.Attributes;
using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.UI;

namespace Keyhole.Bench;

/// <summary>
/// One frame of the demo room: headless (the baseline: input, updates, tasks, tweens, UI layout)
/// against the same frame drawn into a window (scene through the camera, lights, UI with the
/// Japanese font, presenting) at the default 450 x 800, unpaced. The window case needs a
/// display: run under xvfb-run, where Mesa draws in software.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    GameHost _host = null!;
    RaylibWindow? _window;
    RaylibRenderer? _renderer;
    WindowGameLoop? _loop;

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless() => _host = CreateRoom();

    [GlobalSetup(Target = nameof(Window))]
    public void SetupWindow()
    {
        _host = CreateRoom();
        _window = RaylibWindow.Open(new WindowOptions { TargetFrameRate = 0, Title = "Keyhole bench" }, out var problem)
            ?? throw new InvalidOperationException(problem);
        var font = FontFile.LoadDefault();
        _renderer = new RaylibRenderer(_window, font, _host.Ui.TextMeasurer);
        _loop = new WindowGameLoop(_host, _window, _renderer) { FixedDeltaTime = 1f / 30f };
        _loop.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void Headless() => _host.Step(1f / 30f);

    [Benchmark]
    public void Window() => _loop!.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        _window?.Dispose();
    }

    static GameHost CreateRoom()
    {
        GameLog.Enabled = false;
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo { IsJapanese = true });
        if (FontFile.LoadDefault() is { } font) host.Ui.TextMeasurer = new FontTextMeasurer(font);
        host.ScreenWidth = 450;
        host.ScreenHeight = 800;
        DemoRoom.Register(host);
        host.Scenes.LoadSceneImmediately(DemoRoom.SceneName);
        host.Step(1f / 30f);
        return host;
    }
}
