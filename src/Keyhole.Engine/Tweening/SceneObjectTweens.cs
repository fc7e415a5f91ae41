using System.Numerics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Tweens started from a scene object, run by its host's <see cref="TweenRunner"/>:
/// <c>door.TweenRotateBy(Vector3.UnitY, 100.8f, 0.3f).SetEase(Ease.OutSine).OnComplete(OpenFinished)</c>.
/// An object outside a running scene has no runner: the call logs an error and returns a tween
/// that is already stopped, so chained settings still work and nothing moves.
/// </summary>
public static class SceneObjectTweens
{
    public static Tween TweenLocalMove(this SceneObject obj, Vector3 to, float seconds) =>
        Runner(obj)?.LocalMove(obj, to, seconds) ?? Stopped(obj);

    public static Tween TweenLocalMoveAxis(this SceneObject obj, TweenAxis axis, float to, float seconds) =>
        Runner(obj)?.LocalMoveAxis(obj, axis, to, seconds) ?? Stopped(obj);

    public static Tween TweenMove(this SceneObject obj, Vector3 to, float seconds) =>
        Runner(obj)?.Move(obj, to, seconds) ?? Stopped(obj);

    public static Tween TweenLocalRotate(this SceneObject obj, Vector3 euler, float seconds) =>
        Runner(obj)?.LocalRotate(obj, euler, seconds) ?? Stopped(obj);

    public static Tween TweenRotate(this SceneObject obj, Vector3 euler, float seconds) =>
        Runner(obj)?.Rotate(obj, euler, seconds) ?? Stopped(obj);

    public static Tween TweenRotateBy(this SceneObject obj, Vector3 axis, float degrees, float seconds) =>
        Runner(obj)?.RotateBy(obj, axis, degrees, seconds) ?? Stopped(obj);

    public static Tween TweenRotateBy(this SceneObject obj, TweenAxis axis, float degrees, float seconds) =>
        obj.TweenRotateBy(axis.Unit(), degrees, seconds);

    public static Tween TweenScale(this SceneObject obj, Vector3 to, float seconds) =>
        Runner(obj)?.Scale(obj, to, seconds) ?? Stopped(obj);

    public static Tween TweenScale(this SceneObject obj, float to, float seconds) =>
        obj.TweenScale(new Vector3(to), seconds);

    public static Tween TweenShakePosition(this SceneObject obj, float seconds, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Runner(obj)?.ShakePosition(obj, seconds, strength, vibrato, randomness, fadeOut, seed) ?? Stopped(obj);

    public static Tween TweenShakePosition(this SceneObject obj, float seconds, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        obj.TweenShakePosition(seconds, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>Stops the object's tweens, by default where they are and without their completions.</summary>
    public static int KillTweens(this SceneObject obj, bool complete = false) =>
        obj.Host?.Tweens.KillAll(obj, complete) ?? 0;

    public static bool IsTweening(this SceneObject obj) => obj.Host?.Tweens.IsTweening(obj) ?? false;

    static TweenRunner? Runner(SceneObject obj)
    {
        // A destroyed object's tweens stop silently; a template's is a mistake worth a line.
        if (obj.IsDestroyed) return null;
        var runner = obj.Host?.Tweens;
        if (runner == null) GameLog.Error($"'{obj.Name}' is not in a running scene; its tween does nothing.");
        return runner;
    }

    static IntervalTween Stopped(SceneObject obj)
    {
        var tween = new IntervalTween(0f, obj);
        tween.Kill();
        return tween;
    }
}
