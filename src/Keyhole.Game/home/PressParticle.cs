using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Home;

/// <summary>
/// The spark shown where the first pointer presses: a ring of small squares that fly out and fade
/// on a canvas above the home screen's own (the ads still cover it). A fixed set of squares is
/// reused, so a press allocates nothing.
/// </summary>
public sealed class PressParticle : Component
{
    public const int SortOrder = 500;
    public const int Sparks = 8;
    public const float Lifetime = 0.45f;
    public const float Reach = 90f;
    public const float SparkSize = 18f;

    static readonly Color Spark = new(1f, 0.85f, 0.4f);

    readonly RectTransform?[] _sparks = new RectTransform?[Sparks];
    readonly UiImage?[] _images = new UiImage?[Sparks];
    RectTransform? _area;
    Vector2 _origin;
    float _age = -1;

    /// <summary>Seconds since the last press, or -1 when nothing shows.</summary>
    public float Age => _age;

    public Vector2 Origin => _origin;

    public static PressParticle Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "PressParticle", SortOrder);
        var particle = canvas.Object.AddComponent<PressParticle>();
        particle._area = canvas.Rect;
        for (var i = 0; i < Sparks; i++)
        {
            var spark = canvas.Panel("Spark" + i, Spark).Anchor(0, 0).Pivot(0.5f, 0.5f).Size(SparkSize, SparkSize).RaycastTarget(false).Active(false);
            particle._sparks[i] = spark.Rect;
            particle._images[i] = spark.Get<UiImage>();
        }
        return particle;
    }

    protected override void OnEnable()
    {
        if (Host is { } host) host.Input.PointersPressed += OnPressed;
    }

    protected override void OnDisable()
    {
        if (Host is { } host) host.Input.PointersPressed -= OnPressed;
    }

    void OnPressed(IReadOnlyList<Pointer> pointers)
    {
        if (pointers.Count > 0) Play(pointers[0].Position);
    }

    /// <summary>Starts the spark at a screen point (engine pixels, y up).</summary>
    public void Play(Vector2 screenPoint)
    {
        if (_area == null) return;
        _origin = _area.ScreenToLocalPoint(screenPoint);
        _age = 0;
        Place(0);
    }

    protected override void Update()
    {
        if (_age < 0 || Host is not { } host) return;
        _age += host.Clock.DeltaTime;
        if (_age >= Lifetime)
        {
            _age = -1;
            foreach (var spark in _sparks) spark?.Object.SetActive(false);
            return;
        }
        Place(_age / Lifetime);
    }

    void Place(float t)
    {
        var eased = 1 - (1 - t) * (1 - t);
        for (var i = 0; i < Sparks; i++)
        {
            if (_sparks[i] is not { } spark || _images[i] is not { } image) continue;
            var angle = i * MathF.Tau / Sparks;
            spark.Object.SetActive(true);
            spark.AnchoredPosition = _origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Reach * eased);
            spark.SizeDelta = new Vector2(SparkSize * (1 - 0.5f * t));
            image.Color = Spark.WithAlpha(1 - t);
        }
    }
}
