using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Demo;

/// <summary>
/// The demo room's door: a tap on the panel swings the hinge open (or shut again) with a tween
/// and a click, and the hint text says what happened. Taps while it swings are ignored.
/// </summary>
public sealed class DemoDoor : Component
{
    public SceneObject? hinge;
    public UiText? hint;
    public AudioClip? clickSound;
    public float openAngle = 95f;
    public float swingSeconds = 0.6f;
    public string openedText = "";
    public string closedText = "";

    bool _open;
    bool _swinging;
    TapGesture? _tap;

    public bool IsOpen => _open;

    protected override void OnEnable()
    {
        _tap = GetComponent<TapGesture>();
        if (_tap != null) _tap.Tapped += OnTapped;
    }

    protected override void OnDisable()
    {
        if (_tap != null) _tap.Tapped -= OnTapped;
    }

    void OnTapped(object? sender, GestureEventArgs e)
    {
        if (_swinging || hinge == null) return;
        _swinging = true;
        _open = !_open;
        GetComponent<AudioPlayer>()?.PlayOneShot(clickSound);
        hinge.TweenRotateBy(Engine.Tweening.TweenAxis.Y, _open ? openAngle : -openAngle, swingSeconds)
            .SetEase(Ease.InOutSine)
            .OnComplete(() =>
            {
                _swinging = false;
                if (hint != null) hint.text = _open ? openedText : closedText;
            });
    }
}
