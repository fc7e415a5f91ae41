using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Turns an object by an angle about one of its own (local) axes, along the whole angle rather
/// than the shortest way, so two and a half turns really turn two and a half times. When the
/// turn only changes one Euler angle (about local Z always, about local X with no roll, about
/// local Y with no pitch or roll) the Euler angles are written directly, so they read back as
/// start + angle, past 360 degrees included.
/// </summary>
internal sealed class RotateByTween : Tween
{
    const float SameRotation = 1f - 1e-6f;
    readonly SceneObject _obj;
    readonly Vector3 _axis;
    readonly float _degrees;
    readonly int _eulerComponent; // 0 x, 1 y, 2 z, -1 not a principal axis
    readonly float _eulerSign;
    Vector3 _startEuler;
    Quaternion _startRotation;

    public RotateByTween(SceneObject obj, Vector3 axis, float degrees, float duration) : base(duration, obj)
    {
        _obj = obj;
        _axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        _degrees = degrees;
        (_eulerComponent, _eulerSign) = PrincipalAxis(_axis);
    }

    private protected override void Begin()
    {
        _startEuler = _obj.LocalEulerAngles;
        _startRotation = _obj.LocalRotation;
    }

    private protected override void Apply(float eased)
    {
        var angle = eased == 1f ? _degrees : _degrees * eased;
        var turn = Quaternion.CreateFromAxisAngle(_axis, angle * MathF.PI / 180f);
        // The turn is about the object's own axis: it applies before the start rotation.
        var rotation = Quaternion.Concatenate(turn, _startRotation);
        if (_eulerComponent >= 0)
        {
            var euler = _startEuler;
            euler = _eulerComponent switch
            {
                0 => euler with { X = euler.X + _eulerSign * angle },
                1 => euler with { Y = euler.Y + _eulerSign * angle },
                _ => euler with { Z = euler.Z + _eulerSign * angle },
            };
            if (MathF.Abs(Quaternion.Dot(SceneObject.EulerToQuaternion(euler), rotation)) >= SameRotation)
            {
                _obj.LocalEulerAngles = euler;
                return;
            }
        }
        _obj.LocalRotation = rotation;
    }

    static (int Component, float Sign) PrincipalAxis(Vector3 axis)
    {
        const float tolerance = 1e-6f;
        if (MathF.Abs(MathF.Abs(axis.X) - 1f) < tolerance) return (0, MathF.Sign(axis.X));
        if (MathF.Abs(MathF.Abs(axis.Y) - 1f) < tolerance) return (1, MathF.Sign(axis.Y));
        if (MathF.Abs(MathF.Abs(axis.Z) - 1f) < tolerance) return (2, MathF.Sign(axis.Z));
        return (-1, 0f);
    }
}
