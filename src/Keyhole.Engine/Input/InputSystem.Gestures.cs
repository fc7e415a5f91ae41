using System.Numerics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Input;

/// <summary>
/// The gesture side of the input system: hit testers find what a pointer went down on, and the
/// recognisers there follow it. Testers are asked in order (lowest first; the UI before the
/// physics ray cast); the first hit wins.
/// </summary>
public sealed partial class InputSystem
{
    readonly List<(int Order, IGestureHitTester Tester)> _hitTesters = [];
    readonly GestureRouter _gestureRouter = new();

    /// <summary>Adds a hit tester; lower <paramref name="order"/> is asked first, equal orders in the order added.</summary>
    public void AddHitTester(IGestureHitTester tester, int order = 0)
    {
        if (_hitTesters.Any(h => h.Tester == tester)) return;
        var index = _hitTesters.FindLastIndex(h => h.Order <= order) + 1;
        _hitTesters.Insert(index, (order, tester));
    }

    public bool RemoveHitTester(IGestureHitTester tester) => _hitTesters.RemoveAll(h => h.Tester == tester) > 0;

    /// <summary>The first live object any hit tester finds at <paramref name="screenPoint"/>, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        foreach (var (_, tester) in _hitTesters.ToArray())
        {
            SceneObject? hit;
            try
            {
                hit = tester.HitTest(screenPoint);
            }
            catch (Exception e)
            {
                GameLog.Error($"The hit tester {tester.GetType().Name} failed: {e}");
                continue;
            }
            if (hit is { IsDestroyed: false, ActiveInHierarchy: true }) return hit;
        }
        return null;
    }

    partial void RouteToGestures(Pointer pointer, PointerPhase phase)
    {
        var time = _host.Clock.Time;
        switch (phase)
        {
            case PointerPhase.Pressed:
                _gestureRouter.Pressed(pointer, HitTest(pointer.Position), time);
                break;
            case PointerPhase.Moved:
                _gestureRouter.Moved(pointer, time);
                break;
            case PointerPhase.Released:
                _gestureRouter.Released(pointer, time);
                break;
        }
    }

    partial void UpdateGestures() => _gestureRouter.Frame(_host.Clock.Time);
}
