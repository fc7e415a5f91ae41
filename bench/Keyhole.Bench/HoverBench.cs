using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench;

/// <summary>
/// What the hand pointer costs a headless frame of the study: the frame with no mouse is the
/// baseline; a mouse at rest over the cabinet should cost nothing more, and a mouse moving
/// between the cabinet and the wall (a look every frame) shows the price of one look.
/// </summary>
[MemoryDiagnoser]
public class HoverBench
{
    const float Frame = 1f / 30f;
    GameHost _host = null!;
    Vector2 _cabinet, _wall;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        GameLog.Enabled = false;
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench-hover", Guid.NewGuid().ToString("N"));
        var streaming = Path.Combine(root, "streaming");
        if (new TitleBuild(TextWriter.Null, Console.Error).Run(Path.Combine(RoomFrames.RepoRoot(), "content"),
                Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) != TitleBuild.Success)
            throw new InvalidOperationException("The sample titles could not be built.");
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(root, "run"), streaming).EnsureCreated(), new DeviceInfo());
        GamePreferences.Shared = new GamePreferences(Engine.Storage.Preferences.InMemory());
        PreinstalledTitle.Open(_host, "quarzel4001_part001");
        _host.Scenes.LoadSceneImmediately("quarzel4001_part001");
        _host.Step(Frame);
        var game = _host.ActiveScene.Roots.Single(r => r.Name == "UI").FindChild("GameManager")!.GetComponent<GameManager>()!;
        while (game.IsActiveMessage())
        {
            _host.Input.KeyDown(Engine.Input.GameKey.Enter);
            _host.Step(Frame);
        }
        var door = _host.ActiveScene.Roots.Single(r => r.Name == "Rooms").Find("room01/Cabinet/Door")!;
        var point = game.mainCamera!.WorldToScreenPoint(door.Position, _host.ScreenWidth, _host.ScreenHeight);
        _cabinet = new Vector2(point.X, point.Y);
        _wall = new Vector2(60, 1000);
        _host.StepFrames(DesktopControls.FRAMES_WATCHED_AFTER_INPUT + 1, Frame);
    }

    [Benchmark(Baseline = true)]
    public void NoMouse()
    {
        _host.Input.HoverPosition = null;
        _host.Step(Frame);
    }

    [Benchmark]
    public void MouseAtRest()
    {
        _host.Input.HoverPosition = _cabinet;
        _host.Step(Frame);
    }

    [Benchmark]
    public void MouseMoving()
    {
        _flip = !_flip;
        _host.Input.HoverPosition = _flip ? _cabinet : _wall;
        _host.Step(Frame);
    }
}
