using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Shakes an object's local position around where it stood when the shake started and puts it
/// back there exactly at the end. The path is a zig-zag through <c>vibrato</c> points per
/// second: on every axis with a non-zero strength the offset changes side at each point, its
/// size drawn between (1 - randomness/180) and 1 times the strength, shrinking towards the end
/// when fading out. The draws come from a seeded generator, so a seed repeats a shake exactly.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly SceneObject _obj;
    readonly Vector3 _strength;
    readonly int _vibrato;
    readonly float _randomness;
    readonly bool _fadeOut;
    readonly int _seed;
    Vector3 _origin;
    Vector3[] _points = [];

    public ShakeTween(SceneObject obj, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
        : base(duration, obj)
    {
        _obj = obj;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _seed = seed;
    }

    private protected override void Begin()
    {
        _origin = _obj.LocalPosition;
        var segments = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        var random = new Random(_seed);
        _points = new Vector3[segments + 1];
        var signs = new Vector3(Side(random), Side(random), Side(random));
        for (var i = 1; i < segments; i++)
        {
            var decay = _fadeOut ? 1f - (i - 1) / (float)(segments - 1) : 1f;
            _points[i] = new Vector3(
                signs.X * Size(random, _strength.X),
                signs.Y * Size(random, _strength.Y),
                signs.Z * Size(random, _strength.Z)) * decay;
            signs = -signs;
        }
    }

    private protected override void Apply(float eased)
    {
        if (eased <= 0f || eased >= 1f || _points.Length < 2)
        {
            _obj.LocalPosition = _origin;
            return;
        }
        var at = eased * (_points.Length - 1);
        var index = Math.Min((int)at, _points.Length - 2);
        var offset = Vector3.Lerp(_points[index], _points[index + 1], at - index);
        _obj.LocalPosition = _origin + offset;
    }

    float Size(Random random, float strength) => strength * (1f - _randomness / 180f * random.NextSingle());

    static float Side(Random random) => random.Next(2) == 0 ? -1f : 1f;
}
