using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Tweens one value from a start (given, or read through a getter when the tween starts) to an
/// end value and hands each step to a setter. Progress 0 and 1 write the start and end exactly.
/// </summary>
internal sealed class PropertyTween<T> : Tween
{
    readonly Func<T>? _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly T _to;
    T _from;

    public PropertyTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, SceneObject? target)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _from = to;
        _lerp = lerp;
    }

    public PropertyTween(T from, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, SceneObject? target)
        : base(duration, target)
    {
        _from = from;
        _setter = setter;
        _to = to;
        _lerp = lerp;
    }

    private protected override void Begin()
    {
        if (_getter != null) _from = _getter();
    }

    private protected override void Apply(float eased) =>
        _setter(eased == 1f ? _to : eased == 0f ? _from : _lerp(_from, _to, eased));
}
