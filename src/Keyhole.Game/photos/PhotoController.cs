using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Photos;

/// <summary>
/// Flick paging on the album's photo area: a flick to the left turns to the next page, to the
/// right to the previous one, one page a flick. The area gives a small nudge the way it was
/// flicked and comes back to where it was, so it never drifts. The flick's minimum distance
/// stays in screen pixels (the recogniser's own setting).
/// </summary>
public sealed class PhotoController : Component
{
    /// <summary>How far the area is nudged, in world units, and for how long.</summary>
    public float nudge = 0.1f;
    public float nudgeSeconds = 0.15f;

    FlickGesture? _flick;
    bool _doOnce;
    Vector3 _origin;
    bool _hasOrigin;
    float _nudgeLeft;

    protected override void OnEnable()
    {
        _flick = GetComponent<FlickGesture>();
        if (_flick != null) _flick.StateChanged += OnStateChanged;
    }

    protected override void OnDisable()
    {
        if (_flick != null) _flick.StateChanged -= OnStateChanged;
        if (_hasOrigin) Object.Position = _origin;
        _nudgeLeft = 0;
    }

    void OnStateChanged(object? sender, GestureStateChangedEventArgs e)
    {
        if (e.State != GestureState.Recognized || _flick == null)
        {
            _doOnce = false;
            return;
        }
        if (_doOnce || !GameManager.HasInstance || GameManager.Instance is not { } game) return;
        var x = _flick.ScreenFlickVector.X;
        if (x == 0) return;
        _doOnce = true;
        Nudge(x < 0 ? -nudge : nudge);
        if (x < 0) game.ScrollRightForPhotoList();
        else game.ScrollLeftForPhotoList();
    }

    void Nudge(float dx)
    {
        if (!_hasOrigin || _nudgeLeft <= 0)
        {
            _origin = Object.Position;
            _hasOrigin = true;
        }
        Object.Position = _origin + new Vector3(dx, 0, 0);
        _nudgeLeft = nudgeSeconds;
    }

    protected override void Update()
    {
        if (_nudgeLeft <= 0 || Host is not { } host) return;
        _nudgeLeft -= host.Clock.DeltaTime;
        if (_nudgeLeft <= 0) Object.Position = _origin;
    }
}
