using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Input;

/// <summary>
/// Hit testing by screen rectangles: each object claims a rectangle, the one added last is on
/// top. Destroyed and inactive objects are never hit. For tests and headless runs without a
/// camera or a UI.
/// </summary>
public sealed class ScreenRectHitTester : IGestureHitTester
{
    readonly List<(SceneObject Obj, Rect Area)> _areas = [];

    public void Add(SceneObject obj, Rect area) => _areas.Add((obj, area));

    public void Remove(SceneObject obj) => _areas.RemoveAll(a => a.Obj == obj);

    public void Clear() => _areas.Clear();

    public SceneObject? HitTest(Vector2 screenPoint)
    {
        _areas.RemoveAll(a => a.Obj.IsDestroyed);
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            var (obj, area) = _areas[i];
            if (obj.ActiveInHierarchy && area.Contains(screenPoint)) return obj;
        }
        return null;
    }
}
