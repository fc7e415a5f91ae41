using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>
/// Widens a camera's vertical field of view on screens taller than the reference aspect, so
/// the rooms keep their horizontal extent. A desktop window changes size while it runs, so the
/// adjustment is checked every frame and redone whenever the aspect changed.
/// </summary>
public sealed class FovAdjuster : Component
{
    const float DegToRad = 0.017453292f;
    const float RadToDeg = 57.29578f;

    public float aspectThresholdV = 16;
    public float aspectThresholdH = 9;
    public float baseFieldOfView = 60;

    Camera? _camera;
    float _lastAspect;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null) baseFieldOfView = _camera.FieldOfView;
        AdjustCameraFOV();
    }

    protected override void Update() => AdjustCameraFOV();

    public void AdjustCameraFOV()
    {
        if (_camera == null) return;
        var aspect = _camera.Aspect;
        if (aspect == _lastAspect) return;
        _lastAspect = aspect;
        var (width, height) = _camera.PixelSize;
        _camera.FieldOfView = AdjustedFieldOfView(baseFieldOfView, width, height, aspectThresholdV, aspectThresholdH);
    }

    /// <summary>The vertical field of view for a screen <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float AdjustedFieldOfView(float baseFieldOfView, float width, float height, float thresholdV = 16, float thresholdH = 9)
    {
        if (width <= 0 || height <= 0) return baseFieldOfView;
        var factor = MathF.Max(height / thresholdV * (thresholdH / width), 1f);
        return 2f * MathF.Atan(factor * MathF.Tan(baseFieldOfView * DegToRad / 2f)) * RadToDeg;
    }
}
