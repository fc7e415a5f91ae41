using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Bench;

/// <summary>
/// Cost of the tween pass in a headless frame: a frame with nothing tweening (baseline) against
/// frames with many endless door-like rotations and moves running.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    GameHost _host = null!;

    [Params(0, 100, 1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        GameLog.Enabled = false;
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        _host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo());
        _host.Scenes.Register("Bench", _ => { });
        _host.Scenes.LoadSceneImmediately("Bench");
        for (var i = 0; i < Tweens; i++)
        {
            var obj = _host.ActiveScene.CreateObject($"door{i}");
            if (i % 2 == 0) obj.TweenRotateBy(Vector3.UnitY, 100.8f, 0.3f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
            else obj.TweenLocalMove(new Vector3(0, 0.0033f, 0), 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Step(1f / 30f);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 30f);
}
